/*
 * Feeds the recording reader damaged input and checks that it either returns a playable recording
 * or throws InvalidDataException. One short simulated game is recorded on first use and shared by
 * the tests as the healthy sample. Damaged derives broken byte arrays from it, and AssertKept
 * reads each one and plays it to the end. One test calls Read on bytes in memory, another goes
 * through Load and a file on disk, and a third reads the undamaged sample.
 */
using System.Text;
using CsCheck;
using Engine.Input;
using QBN.Content.Play;
using Session.Recording;
using TestSupport;
using Assert = Xunit.Assert;

namespace Session.Tests.Recording;

/// <summary>
/// The recording reader fed every kind of damage: a recording in which bits are flipped, bytes cut or added, the
/// header rewritten or the frames miscounted either reads as a recording whose every frame plays, or is refused with
/// an <see cref="InvalidDataException"/>; nothing else is thrown, and no replay meets damage part way.
/// </summary>
public sealed class ReplayFileFuzzTests
{
    /// <summary>
    /// Recording runs a whole session, so it happens once. The array is shared from then on, and
    /// the generators must work on copies.
    /// </summary>
    private static readonly Lazy<(byte[] File, ReplayFile Game)> Recorded = new(RecordAGame);

    private static readonly string[] HeaderKeys = ["build", "seed", "scene", "autoplay", "botSkill", "frames", "tuning"];

    private static (byte[], ReplayFile) RecordAGame()
    {
        var hand = new VirtualInput();
        ReplayFile game;
        using (var session = new PlaySession { Kind = RunKind.Simulation, Record = true, Input = hand, Seed = 5, FirstScene = PlayScene.Name, BotSkill = 0.5f })
        {
            session.Begin();
            var host = session.NewHeadlessHost();
            for (int i = 0; i < 240; i++)
            {
                // a hand that presses, sweeps and lets go, so that most kinds of change are in the frames
                if (i % 60 == 10) hand.Press(200, 300).MoveToInSameFrame(210, 300);
                else if (i % 60 == 50) hand.Release();
                else hand.MoveTo(200 + i % 37, 300);
                host.Step();
            }
            // Taken while the session is still open, since the using block disposes it right
            // after.
            game = session.Recording();
        }
        string path = Path.Combine(Path.GetTempPath(), "replay-fuzz-" + Guid.NewGuid().ToString("N"));
        try
        {
            game.Save(path);
            return (File.ReadAllBytes(path), game);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static byte[] Save(ReplayFile f)
    {
        string path = Path.Combine(Path.GetTempPath(), "replay-fuzz-" + Guid.NewGuid().ToString("N"));
        try
        {
            f.Save(path);
            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Each number names one bit: the low three bits choose the bit and the rest the byte, so 19
    /// flips bit 3 of byte 2. Numbers past the end wrap round, which needs them to be non-negative,
    /// and drawing the same bit twice undoes the flip.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int[] bits)
    {
        var copy = (byte[])bytes.Clone();
        // An empty array has no bit to flip, and the remainder below would divide by zero.
        if (copy.Length == 0) return copy;
        foreach (int b in bits) copy[(b >> 3) % copy.Length] ^= (byte)(1 << (b & 7));
        return copy;
    }

    /// <summary>
    /// Keeps the healthy header and replaces only the frames and their count, so the damage gets
    /// past the header checks to the frame decoder.
    /// </summary>
    private static ReplayFile WithFrames(ReplayFile f, byte[] frames, int count) => new()
    {
        Build = f.Build, Seed = f.Seed, Scene = f.Scene, Tuning = f.Tuning, Autoplay = f.Autoplay, BotSkill = f.BotSkill, FrameCount = count, Frames = frames,
    };

    /// <summary>Every kind of damage a recording meets: on disk, in its frames (recompressed, so only the frames are wrong), in its header.</summary>
    private static Gen<byte[]> Damaged()
    {
        var (file, game) = Recorded.Value;
        var bits = Gen.Int[0, int.MaxValue].Array[1, 8];
        var flippedFile = bits.Select(b => Flip(file, b));
        var cutFile = Gen.Int[0, file.Length].Select(n => file[..n]);
        var grownFile = Gen.Byte.Array[1, 64].Select(extra => (byte[])[.. file, .. extra]);
        var flippedFrames = Gen.Select(bits, Gen.Int[-3, 3], (b, miscount) => Save(WithFrames(game, Flip(game.Frames, b), game.FrameCount + (miscount == 0 ? 0 : miscount))));
        // The cut and the count are drawn independently, so the header may claim fewer frames than
        // remain, or more, up to two beyond the real number.
        var cutFrames = Gen.Select(Gen.Int[0, game.Frames.Length], Gen.Int[0, game.FrameCount + 2], (n, count) => Save(WithFrames(game, game.Frames[..n], count)));
        var randomFrames = Gen.Select(Gen.Byte.Array[0, 400], Gen.Int[0, 300], (bytes, count) => Save(WithFrames(game, bytes, count)));
        // The first newline ends the magic line and the second the header line, so the tail kept
        // from here begins with the header's own newline.
        int headerEnd = Array.IndexOf(file, (byte)'\n', Array.IndexOf(file, (byte)'\n') + 1);
        var header = Gen.Frequency<string>(
            (2, FuzzInputs.JsonObject(HeaderKeys)),
            (3, FuzzInputs.ObjectOf(FuzzInputs.Member(HeaderKeys, FuzzInputs.JsonValue(HeaderKeys)))));
        // Newlines are taken out of the generated header, as one inside it would end the line
        // early and shift text into the frames.
        var newHeader = header.Select(h => (byte[])[.. Encoding.UTF8.GetBytes(ReplayFile.Magic + "\n" + h.Replace("\n", "")), .. file[headerEnd..]]);
        // The weights add up to 16, so a quarter of the samples have flipped frames, and one in 16
        // is plain random bytes.
        return Gen.Frequency<byte[]>((3, flippedFile), (2, cutFile), (1, grownFile), (4, flippedFrames), (2, cutFrames), (1, randomFrames), (2, newHeader),
            (1, Gen.Byte.Array[0, 200]));
    }

    /// <summary>The reader's contract: a recording whose header is in range and whose every frame plays, or the one exception.</summary>
    private static void AssertKept(byte[] bytes)
    {
        ReplayFile read;
        try { read = ReplayFile.Read(bytes, "fuzzed.replay"); }
        catch (InvalidDataException e)
        {
            // A refusal must begin with the name passed in, so that a reader of the message knows
            // which recording was meant.
            Assert.StartsWith("fuzzed.replay", e.Message);
            return;
        }
        Assert.InRange(read.FrameCount, 0, ReplayFile.MaxFrames);
        Assert.InRange(read.BotSkill, 0f, 1f);
        Assert.NotNull(read.Build);
        Assert.NotNull(read.Tuning);
        using var replayer = new InputReplayer(read);
        var frame = new InputFrame();
        // Playing every frame is the real check: damage that Read let through would throw here,
        // outside the catch, and fail the test.
        while (replayer.HasFrames)
        {
            float delta = replayer.NextDelta();
            Assert.InRange(delta, 0f, RecordedFrame.MaxDelta);
            frame.BeginFrame();
            replayer.Poll(frame);
        }
        // Ties the header's count to what was decoded, so a miscounted recording can't pass as
        // whole.
        Assert.Equal(read.FrameCount, replayer.FramesPlayed);
    }

    [Fact]
    public void TheRecordedGame_ReadsBackAsItWasRecorded()
    {
        // The fuzz tests accept a refusal, so a reader that refused everything would satisfy them.
        // This test rules that out by requiring the healthy file to come back equal.
        var (file, game) = Recorded.Value;
        var read = ReplayFile.Read(file, "game.replay");
        Assert.Equal((game.Build, game.Seed, game.Scene, game.Autoplay, game.BotSkill, game.FrameCount), (read.Build, read.Seed, read.Scene, read.Autoplay, read.BotSkill, read.FrameCount));
        Assert.Equal(game.Frames, read.Frames);
        AssertKept(file);
    }

    [Fact]
    public void AnyDamage_GivesARecordingThatPlaysWhole_OrItsOneException()
    {
        Damaged().Sample(AssertKept, iter: FuzzInputs.Iterations(1500), threads: 1);
    }

    [Fact]
    public void AnyFile_GivesARecordingThatPlaysWhole_OrItsOneException()
    {
        string path = Path.Combine(Path.GetTempPath(), "replay-fuzz-" + Guid.NewGuid().ToString("N"));
        try
        {
            // One path is rewritten for each sample, so the sampling has to stay on a single
            // thread.
            Gen.Frequency<byte[]>((3, Damaged()), (1, FuzzInputs.FileBytes(HeaderKeys))).Sample(bytes =>
            {
                File.WriteAllBytes(path, bytes);
                ReplayFile read;
                try { read = ReplayFile.Load(path); }
                catch (InvalidDataException) { return; }
                // When Load accepts the file, Read must accept the same bytes and find as many
                // frames. An exception from Read here fails the test.
                Assert.Equal(ReplayFile.Read(bytes, path).FrameCount, read.FrameCount);
            }, iter: FuzzInputs.Iterations(200), threads: 1);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
