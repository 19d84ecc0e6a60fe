/*
 * Drives TrackCoder and TrackPose with made-up tracks and checks what survives the round trip.
 * Drive builds a repeatable tractor run that the round-trip, size and damage tests share. Encoded
 * bytes carry no say in the length the tests expect: the pose count is handed to Decode beside
 * them, and a null result comes with a problem text.
 */
using System.Numerics;
using Furrow.Desktop.Ghosts;

namespace Furrow.Desktop.Tests.Ghosts;

/// <summary>The ghost track: poses come back exactly as kept, a two-minute drive stays small, a spoilt track is refused in a line.</summary>
public class GhostTrackTests
{
    /// <summary>
    /// A tractor's two minutes at 25 poses a second: standing, pulling away, turning on bumpy ground, a crash's jolt,
    /// then changing to another vehicle and to none, and back.
    /// </summary>
    internal static TrackPose[] Drive(int count = 3000, int seed = 3)
    {
        // The fixed seed makes every call with the same arguments return the same poses.
        var random = new Random(seed);
        var poses = new TrackPose[count];
        var at = new Vector3(-30, 0.4f, 12);
        float heading = 0.3f, speed = 0;
        var previous = TrackPose.None;
        for (int i = 0; i < count; i++)
        {
            // Stands still through pose 100, then gains 0.02 a pose and reaches the 6 m/s cap
            // about 300 poses later; at 0.04 s a pose that is 0.24 m between poses.
            if (i > 100) speed = MathF.Min(speed + 0.02f, 6f);
            heading += MathF.Sin(i * 0.01f) * 0.004f;
            at += new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)) * speed * 0.04f;
            if (i == 1500) at += new Vector3(0.3f, 0.1f, -0.2f);
            float bump = (float)(random.NextDouble() - 0.5) * 0.004f;
            var rotation = Quaternion.CreateFromYawPitchRoll(heading, bump, -bump * 0.5f);
            // A run shorter than 1501 poses, such as Drive(600), has neither the jolt nor a change
            // of body.
            int body = i < 2000 ? 0 : i < 2200 ? 3 : i < 2300 ? -1 : 0;
            // The previous pose is passed on only while the body stays the same; the first pose
            // and the first after a change start from None.
            var pose = body < 0 ? TrackPose.None : TrackPose.Of(body, at + new Vector3(0, bump, 0), rotation, previous.Body == body ? previous : TrackPose.None);
            poses[i] = previous = pose;
        }
        return poses;
    }

    /// <summary>
    /// The extreme case jumps from one position limit to the other, so the step between poses is as
    /// large as the limits allow.
    /// </summary>
    public static TheoryData<string, TrackPose[]> Tracks() => new()
    {
        { "none", [] },
        { "no body all along", Enumerable.Repeat(TrackPose.None, 40).ToArray() },
        { "standing", Enumerable.Repeat(new TrackPose(2, 100, -5, 7, 0, 2048, 0, 0), 40).ToArray() },
        { "as far as a pose goes", [new TrackPose(TrackCoder.MostBody, TrackPose.MostPosition, -TrackPose.MostPosition, 0, -2048, 2048, 0, 0), new TrackPose(0, -TrackPose.MostPosition, TrackPose.MostPosition, 1, 2048, -2048, 0, 0)] },
        { "a drive", Drive() },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Poses_read_back_bit_for_bit(string name, TrackPose[] poses)
    {
        var read = TrackCoder.Decode(TrackCoder.Encode(poses), poses.Length, out var problem);
        Assert.True(read != null, $"{name}: {problem}");
        Assert.Equal(poses, read);
    }

    [Fact]
    public void A_pose_keeps_its_place_to_a_few_millimetres_and_its_turn_to_a_tenth_of_a_degree()
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(2.1f, 0.05f, -0.02f);
        var pose = TrackPose.Of(1, new Vector3(123.456f, 7.89f, -45.678f), rotation, TrackPose.None);
        Assert.True(Vector3.Distance(new Vector3(123.456f, 7.89f, -45.678f), pose.Position) < 0.003f);
        // The absolute value is needed because q and -q are the same turn; Min keeps rounding
        // above 1 from making Acos return NaN.
        float angle = 2 * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(rotation, pose.Rotation)))) * 180f / MathF.PI;
        Assert.True(angle < 0.1f, $"{angle} degrees off");
    }

    [Fact]
    public void Two_minutes_of_driving_code_to_a_few_kilobytes()
    {
        var bytes = TrackCoder.Encode(Drive());
        // For 3000 poses this allows under 4 bytes each.
        Assert.True(bytes.Length < 12_000, $"{bytes.Length} bytes");
    }

    /// <summary>A thousand tracks spoilt by a changed byte, cut short or with a byte more: a reason in one line, or poses that can be; never an exception.</summary>
    [Fact]
    public void A_spoilt_track_is_refused_in_one_line_and_never_throws()
    {
        var poses = Drive(600);
        var good = TrackCoder.Encode(poses);
        var random = new Random(27);
        int refused = 0;
        for (int i = 0; i < 1000; i++)
        {
            // Flip writes in place, so each round needs its own copy.
            var spoilt = (byte[])good.Clone();
            // A cut always loses at least one byte and may leave none.
            spoilt = (i % 3) switch
            {
                0 => Flip(spoilt, random),
                1 => spoilt[..random.Next(spoilt.Length)],
                _ => [.. spoilt, (byte)random.Next(1, 256)],
            };
            var read = TrackCoder.Decode(spoilt, poses.Length, out var problem);
            if (read == null)
            {
                refused++;
                Assert.False(string.IsNullOrWhiteSpace(problem));
                Assert.DoesNotContain('\n', problem);
            }
            else Assert.Equal(poses.Length, read.Length);
        }
        Assert.True(refused > 600, $"only {refused} of 1000 refused");
    }

    private static byte[] Flip(byte[] bytes, Random random)
    {
        // The mask is never 0, so the chosen byte always changes.
        bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
        return bytes;
    }
}
