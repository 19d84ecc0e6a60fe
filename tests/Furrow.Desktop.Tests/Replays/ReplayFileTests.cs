/*
 * Encodes a made-up replay with ReplayFile and checks what Decode returns when the bytes are
 * whole, damaged or in another format. Sample builds the replay the tests start from, and
 * FirstFormat turns it into the older layout without a ghost track. Two tests damage bytes at
 * random from a fixed seed, so a failure repeats on the next run: one leaves the check sum stale,
 * the other computes it anew so that Decode reads on into the track. Other test classes build on
 * Sample too, so a change to its level, times or outcome reaches them.
 */
using System.Buffers.Binary;
using Furrow.Core.Runtime;
using Furrow.Core.Storage;
using Furrow.Desktop.Ghosts;
using Furrow.Desktop.Input;
using Furrow.Desktop.Replays;

namespace Furrow.Desktop.Tests.Replays;

/// <summary>The replay file: what is written reads back; a spoilt or foreign file is refused with one line, never an exception.</summary>
public class ReplayFileTests
{
    internal static Replay Sample()
    {
        var writer = new TapeWriter();
        var raw = new RawInput();
        var frame = new InputFrame();
        for (int i = 0; i < 300; i++)
        {
            // W is down in frames 21 to 199 and up before and after, so the tape holds both a
            // press and a release.
            raw.Keys[(int)Furrow.Core.Input.Key.W] = i > 20 && i < 200;
            frame.Take(1f / 60f, raw, covered: false);
            writer.Add(frame);
        }
        var header = new ReplayHeader
        {
            GameVersion = "1.2.3+abc",
            ContentHash = "0123456789abcdef",
            RecordedAt = 1_800_000_000_000,
            Level = 7,
            LevelFile = "{ \"number\": 7 }",
            Vehicle = 2,
            Autopilot = true,
            Settings = "{ \"rumble\": true }",
            Controls = "{}",
            Store = [new("TotalCash", StoredNumber.FromInt(3000)), new("Volume", StoredNumber.FromFloat(0.5f))],
            Clock = new ClockState(12.5, 13.25, 0.0125, 900),
        };
        // Both pose lists come to 400 entries: the trailer has 100 empty poses and then 300 driven
        // ones, so a trailer coupled partway through the run is covered.
        var track = new GhostTrack
        {
            Vehicle = Tests.Ghosts.GhostTrackTests.Drive(400),
            Trailer = [.. Enumerable.Repeat(TrackPose.None, 100), .. Tests.Ghosts.GhostTrackTests.Drive(300, seed: 5)],
            Passes = [new CheckpointPass(0, 211), new CheckpointPass(2, 640)],
            FinishStep = 790,
        };
        // The last number needs all 64 bits, so cutting it to 32 on the way to the file would show
        // when it is read back.
        return new Replay(header, writer.ToArray(), writer.Frames, new ReplayOutcome("failed (time ran out)", 49.98, 3000, 0xFEEDFACE12345678), track);
    }

    /// <summary>The same replay as the first format wrote it: no ghost track after the outcome.</summary>
    private static byte[] FirstFormat(Replay replay)
    {
        // The track is emptied rather than left out, so its encoded size is known and can be cut
        // off the end together with the four bytes of the check sum.
        var empty = ReplayFile.Encode(replay with { Track = new GhostTrack() });
        // An empty track is six bytes: interval, poses, two lengths, passes, finish.
        var bytes = empty[..^(4 + 6)];
        // The format number is two bytes at offset 8, low byte first. It has to be changed before
        // the check sum is taken, because the sum covers it.
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(8), ReplayFile.UntrackedFormat);
        var check = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(check, Crc32.Of(bytes));
        return [.. bytes, .. check];
    }

    [Fact]
    public void A_replay_reads_back_as_it_was_written()
    {
        var replay = Sample();
        var read = ReplayFile.Decode(ReplayFile.Encode(replay), out var problem);
        Assert.Null(problem);
        Assert.NotNull(read);
        // A record compares a collection by that collection's own Equals, which for arrays and
        // lists means the same instance. The store is therefore blanked in both headers and
        // compared item by item on the next line.
        Assert.Equal(replay.Header with { Store = [] }, read.Header with { Store = [] });
        Assert.Equal(replay.Header.Store, read.Header.Store);
        Assert.Equal(replay.Tape, read.Tape);
        Assert.Equal(replay.Frames, read.Frames);
        Assert.Equal(replay.Outcome, read.Outcome);
        Assert.NotNull(read.Track);
        Assert.Equal(replay.Track!.Interval, read.Track.Interval);
        Assert.Equal(replay.Track.Vehicle, read.Track.Vehicle);
        Assert.Equal(replay.Track.Trailer, read.Track.Trailer);
        Assert.Equal(replay.Track.Passes, read.Track.Passes);
        Assert.Equal(replay.Track.FinishStep, read.Track.FinishStep);
    }

    /// <summary>
    /// The older layout must give a null track, not an empty one, while the tape and the outcome
    /// still read back in full.
    /// </summary>
    [Fact]
    public void A_file_of_the_first_format_still_plays_as_a_replay_without_a_ghost()
    {
        var replay = Sample();
        var read = ReplayFile.Decode(FirstFormat(replay), out var problem);
        Assert.True(read != null, problem);
        Assert.Null(read.Track);
        Assert.Equal(replay.Tape, read.Tape);
        Assert.Equal(replay.Outcome, read.Outcome);
    }

    /// <summary>A ghost track spoilt past the check sum (a file put together by hand): refused in one line or read, never thrown.</summary>
    [Fact]
    public void A_ghost_track_spoilt_under_a_good_check_sum_is_refused_in_one_line()
    {
        var good = ReplayFile.Encode(Sample());
        // Both layouts are the same length up to the end of the outcome, so the older file without
        // its four check sum bytes ends just where the track begins in the newer one.
        int trackStart = FirstFormat(Sample()).Length - 4;
        var random = new Random(9);
        for (int i = 0; i < 1000; i++)
        {
            var body = good[..^4];
            // The draw starts at 1 because an XOR with 0 would leave the byte as it was.
            body[random.Next(trackStart, body.Length)] ^= (byte)random.Next(1, 256);
            var check = new byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(check, Crc32.Of(body));
            var read = ReplayFile.Decode([.. body, .. check], out var problem);
            // A changed byte can still make a valid track, such as a slightly different pose, so a
            // replay that reads is accepted and only refusals are checked for their wording.
            if (read != null) continue;
            Assert.StartsWith("spoilt: ", problem);
            Assert.DoesNotContain('\n', problem!);
        }
    }

    /// <summary>A thousand files spoilt as disks and people spoil them: a byte changed, cut short, a byte added or lost.</summary>
    [Fact]
    public void A_file_spoilt_anywhere_is_refused_with_a_reason_and_never_throws()
    {
        var good = ReplayFile.Encode(Sample());
        var random = new Random(2027);
        for (int i = 0; i < 1000; i++)
        {
            // The cut in case 1 is at least one byte short. Case 2 draws its two positions
            // separately, so besides the added byte a stretch may be repeated or missing. Case 3
            // draws anew for each byte, so it loses one on average, but sometimes none or several.
            var spoilt = (i % 4) switch
            {
                0 => Changed(good, random),
                1 => good[..random.Next(good.Length)],
                2 => good.Take(random.Next(good.Length)).Append((byte)random.Next(256)).Concat(good.Skip(random.Next(good.Length))).ToArray(),
                _ => good.Where((_, k) => k != random.Next(good.Length)).ToArray(),
            };
            var read = ReplayFile.Decode(spoilt, out var problem);
            // Case 3 can drop nothing and give back the good file, which rightly decodes, so such
            // a pass is skipped.
            if (spoilt.AsSpan().SequenceEqual(good)) continue;
            Assert.Null(read);
            Assert.False(string.IsNullOrWhiteSpace(problem));
            Assert.DoesNotContain('\n', problem);
        }
    }

    [Theory]
    [InlineData(new byte[0], "not a replay file")]
    [InlineData(new byte[] { (byte)'{', (byte)'}' }, "not a replay file")]
    public void Something_else_than_a_replay_says_so(byte[] bytes, string expected)
    {
        Assert.Null(ReplayFile.Decode(bytes, out var problem));
        Assert.Equal(expected, problem);
    }

    /// <summary>
    /// Only the low byte of the format is changed and the check sum is left stale, so this also
    /// holds Decode to looking at the format before the sum. Otherwise a file from a later game
    /// would be reported as spoilt.
    /// </summary>
    [Fact]
    public void A_later_format_names_both_formats()
    {
        var bytes = ReplayFile.Encode(Sample());
        bytes[8] = 9;
        Assert.Null(ReplayFile.Decode(bytes, out var problem));
        Assert.Equal($"a replay of format 9; this game reads formats 1 and {ReplayFile.FormatVersion}", problem);
    }

    [Fact]
    public void A_replay_of_another_build_is_refused_in_one_line_naming_both_versions()
    {
        // The sample's version and content hash are made up, so they differ from those of the
        // running build and bring about the refusal.
        var refusal = RunFacts.Refusal(Sample(), "old.replay");
        Assert.NotNull(refusal);
        Assert.StartsWith("old.replay: made by Furrow 1.2.3+abc (content 0123456789abcdef); this is Furrow ", refusal);
        Assert.Contains(RunFacts.GameVersion, refusal);
        Assert.EndsWith("it cannot be replayed", refusal);
    }

    private static byte[] Changed(byte[] good, Random random)
    {
        // Works on a copy, since the caller goes on using the good bytes in later passes.
        var copy = (byte[])good.Clone();
        int at = random.Next(copy.Length);
        copy[at] ^= (byte)random.Next(1, 256);
        return copy;
    }
}
