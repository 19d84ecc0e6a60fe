"""Bar chart (SVG, no libraries) of the frame figures in rendering-frames.csv: p50 per level and quality, the probe's p50 as a tick."""
import csv
import sys

rows = list(csv.DictReader(open(sys.argv[1])))
colours = {"Low": "#6aa84f", "Medium": "#3d85c6", "High": "#e69138", "Ultra": "#cc0000"}
bar, gap, group_gap, top, height = 18, 4, 26, 30, 260
levels = sorted({int(r["level"]) for r in rows})
qualities = [q for q in ["Low", "Medium", "High", "Ultra"] if any(r["quality"] == q for r in rows)]
scale = height / max(40.0, max(float(r["p50_ms"]) for r in rows) * 1.15)
width = 60 + len(levels) * (len(qualities) * (bar + gap) + group_gap) + 140
out = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{top + height + 60}" font-family="sans-serif" font-size="11">',
       f'<text x="10" y="18" font-size="13">Frame time, p50 (ms) at 1280x720 under Xvfb; black tick: the bare probe with the same draws</text>']
for ms in (8.3, 12, 16.7, 25):
    y = top + height - ms * scale
    out.append(f'<line x1="50" x2="{width - 130}" y1="{y:.1f}" y2="{y:.1f}" stroke="#bbb" stroke-dasharray="3,3"/>')
    out.append(f'<text x="8" y="{y + 4:.1f}">{ms} ms</text>')
x = 60
for level in levels:
    for q in qualities:
        r = next((r for r in rows if int(r["level"]) == level and r["quality"] == q), None)
        if r:
            h = float(r["p50_ms"]) * scale
            out.append(f'<rect x="{x}" y="{top + height - h:.1f}" width="{bar}" height="{h:.1f}" fill="{colours[q]}"/>')
            if r.get("probe_p50_ms"):  # the probe is run beside some rows only
                p = float(r["probe_p50_ms"]) * scale
                out.append(f'<line x1="{x - 2}" x2="{x + bar + 2}" y1="{top + height - p:.1f}" y2="{top + height - p:.1f}" stroke="#000" stroke-width="2"/>')
        x += bar + gap
    out.append(f'<text x="{x - (bar + gap) * len(qualities) / 2 - 14}" y="{top + height + 16}">level {level}</text>')
    x += group_gap
for i, q in enumerate(qualities):
    out.append(f'<rect x="{width - 120}" y="{top + 20 * i}" width="12" height="12" fill="{colours[q]}"/><text x="{width - 102}" y="{top + 10 + 20 * i}">{q}</text>')
out.append("</svg>")
open(sys.argv[2], "w").write("\n".join(out))
