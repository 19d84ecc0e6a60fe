#!/usr/bin/env python3
"""Draws the vehicles' dynamics table (docs/vehicle-dynamics.csv) beside the figures of real machines as an SVG.

    tools/plot-dynamics.py docs/vehicle-dynamics.csv docs/vehicle-dynamics.svg

One panel per figure: a dot per vehicle (tractors in the selection's order, then the pickup) and the band real
machines of its kind fall in behind it (light green for tractors, light blue for the pickup). Standard library only.
"""
import csv, sys

# figure column, title, unit, real band for tractors, real band for the pickup (None: no published band)
PANELS = [
    ("zero_to_20_s", "0-20 km/h", "s", (3.0, 5.0), (1.2, 2.5)),
    ("top_speed_ms", "Top speed", "m/s", None, None),
    ("brake_road", "Braking, road", "m/s2", (4.0, 6.0), (7.0, 9.0)),
    ("brake_grass", "Braking, grass", "m/s2", (3.5, 5.5), (5.5, 8.0)),
    ("brake_snow", "Braking, snow", "m/s2", (2.0, 4.5), (2.5, 5.0)),
    ("brake_mud", "Braking, mud", "m/s2", (1.5, 4.0), (1.5, 4.0)),
    ("turning_radius_m", "Turning radius", "m", (4.0, 6.0), (5.0, 7.0)),
    ("roll_deg_per_g", "Roll", "deg/g", (5.0, 8.0), (3.0, 6.0)),
    ("ride_hz", "Ride", "Hz", (2.0, 3.0), (1.0, 1.6)),
    ("tips_deg", "Tips on side slope", "deg", (25.0, 40.0), (40.0, 55.0)),
    ("trailer_brake", "Braking, 3 t trailer", "m/s2", None, None),
]
W, H, COLS = 260, 170, 4


def main(src, out):
    rows = list(csv.DictReader(open(src, newline="")))
    n = len(rows)
    svg = []
    rows_of_panels = (len(PANELS) + COLS - 1) // COLS
    width, height = COLS * W + 20, rows_of_panels * H + 40
    svg.append(f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" font-family="sans-serif" font-size="11">')
    svg.append(f'<rect width="{width}" height="{height}" fill="white"/>')
    svg.append('<text x="10" y="18" font-size="14">Vehicle dynamics: the model (dots) against real machines (bands: tractors green, pickup blue)</text>')
    for k, (col, title, unit, tractor_band, pickup_band) in enumerate(PANELS):
        x0, y0 = 10 + (k % COLS) * W, 30 + (k // COLS) * H
        values = [float(r[col]) for r in rows]
        bands = [b for b in (tractor_band, pickup_band) if b]
        top = max(values + [b[1] for b in bands]) * 1.15
        px, py, pw, ph = x0 + 40, y0 + 22, W - 60, H - 60
        svg.append(f'<text x="{x0 + 4}" y="{y0 + 14}" font-size="12">{title} ({unit})</text>')
        svg.append(f'<rect x="{px}" y="{py}" width="{pw}" height="{ph}" fill="none" stroke="#999"/>')

        def y_of(v):
            return py + ph - v / top * ph

        slot = pw / n
        for band, colour, first, last in ((tractor_band, "#cdebc5", 0, n - 1), (pickup_band, "#c8dcf2", n - 1, n)):
            if band:
                svg.append(f'<rect x="{px + first * slot:.1f}" y="{y_of(band[1]):.1f}" width="{(last - first) * slot:.1f}" height="{y_of(band[0]) - y_of(band[1]):.1f}" fill="{colour}"/>')
        for t in range(5):
            v = top * t / 4
            svg.append(f'<text x="{px - 4}" y="{y_of(v) + 4:.1f}" text-anchor="end" font-size="9">{v:.1f}</text>')
        for i, (r, v) in enumerate(zip(rows, values)):
            cx = px + (i + 0.5) * slot
            svg.append(f'<circle cx="{cx:.1f}" cy="{y_of(v):.1f}" r="4" fill="{"#2a7d2a" if i < n - 1 else "#2a5da8"}"/>')
            label = r["vehicle"].split(" ")[0]
            svg.append(f'<text x="{cx:.1f}" y="{py + ph + 12}" text-anchor="middle" font-size="8">{label}</text>')
    svg.append("</svg>")
    open(out, "w").write("\n".join(svg) + "\n")


if __name__ == "__main__":
    main(sys.argv[1], sys.argv[2])
