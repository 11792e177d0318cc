/*
 * Derives damaged recordings from one good game and checks that the replay command turns each down
 * with exit code 1 and a message naming the cause. The Recorded fixture plays and loads that game
 * once, and the tests only read it, writing their own files to a folder of their own. With changes
 * fields and saves a well-formed file whose content is wrong, while other cases cut or flip the
 * file's raw bytes. Most replays run in this process; the last test starts the designer as a
 * separate one.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using App;
using Engine.Core;
using Engine.Services;
using QBN.Content.Play;
using Session.Recording;
using Assert = Xunit.Assert;

namespace Designer.Tests;

/// <summary>
/// A recording that is damaged, too large or not this build's is refused before its replay starts: exit code 1, one
/// line saying why, and no world made for it.
/// </summary>
public sealed class ReplayDamageTests : IClassFixture<ReplayDamageTests.Recorded>, IDisposable
{
    private readonly Recorded _recorded;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "replay-damage-" + Guid.NewGuid().ToString("N"));

    public ReplayDamageTests(Recorded recorded)
    {
        _recorded = recorded;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        Runtime.Reset();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>A short game of the bot, recorded once for the class.</summary>
    public sealed class Recorded : IDisposable
    {
        public readonly string Dir = Path.Combine(Path.GetTempPath(), "replay-damage-game-" + Guid.NewGuid().ToString("N"));

        /// <summary>
        /// Plays 600 frames with the bot from a fixed seed. Dir is set by its initializer before
        /// this body runs, which File depends on. The runtime is reset before and after, so the
        /// recording's world does not reach the first test.
        /// </summary>
        public Recorded()
        {
            Runtime.Reset();
            Log.ConsoleEnabled = false;
            var options = new PlayOptions { Headless = true, Frames = 600, Autoplay = true, Seed = 2, Scene = PlayScene.Name, DataDir = Dir, RecordPath = File };
            Assert.Equal(0, App.Program.Play(options, TextWriter.Null, TextWriter.Null));
            Game = ReplayFile.Load(File);
            Runtime.Reset();
        }

        public string File => Path.Combine(Dir, "game.replay");

        public ReplayFile Game { get; }

        public void Dispose()
        {
            try { Directory.Delete(Dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Copies a recording with some fields changed; a null argument keeps the field of f. The frame
    /// count and the frame bytes are set separately, so a copy can hold a count that its bytes
    /// contradict.
    /// </summary>
    private static ReplayFile With(ReplayFile f, int? frameCount = null, byte[]? frames = null, string? scene = null, string? tuning = null,
        float? botSkill = null) => new()
    {
        Build = f.Build, Seed = f.Seed, Scene = scene ?? f.Scene, Tuning = tuning ?? f.Tuning, Autoplay = f.Autoplay, BotSkill = botSkill ?? f.BotSkill,
        FrameCount = frameCount ?? f.FrameCount, Frames = frames ?? f.Frames,
    };

    /// <summary>
    /// Flips the bits of one byte that are set in mask, in a copy, because the tests share the
    /// recorded game.
    /// </summary>
    private static byte[] Flipped(byte[] bytes, int index, byte mask)
    {
        var copy = (byte[])bytes.Clone();
        copy[index] ^= mask;
        return copy;
    }

    /// <summary>
    /// Each name must have a case in Damaged: a name without one writes no file, and the replay
    /// would then fail for another reason.
    /// </summary>
    public static TheoryData<string> Damages => ["fewer frames", "more frames", "frames cut", "file cut", "a bad key", "a bad interval", "a bad phase", "bit-flipped zip",
        "inflating past the count", "inflating past the cap", "a negative count", "a bot skill of 5"];

    private string Damaged(string damage)
    {
        string path = Path.Combine(_dir, "damaged.replay");
        var game = _recorded.Game;
        byte[] file = File.ReadAllBytes(_recorded.File);
        // The file is text followed by a gzip stream, and 0x1f is the first byte of gzip. The
        // search finds that byte, goes back to the line feed before it and steps one past it,
        // which is where the compressed part begins.
        int zipStart = Array.LastIndexOf(file, (byte)'\n', Array.IndexOf(file, (byte)0x1f)) + 1;
        switch (damage)
        {
            // The count promises 40 frames more than the bytes hold, so reading runs out of data.
            case "fewer frames": With(game, frameCount: game.FrameCount + 40).Save(path); break;
            // The count is 40 too low, so bytes are left over after the last counted frame.
            case "more frames": With(game, frameCount: game.FrameCount - 40).Save(path); break;
            // The frames are halved before they are compressed, so the gzip stream is whole and
            // only its content is short.
            case "frames cut": With(game, frames: game.Frames[..(game.Frames.Length / 2)]).Save(path); break;
            // Here the compressed stream itself ends half way, while the text before it stays
            // whole.
            case "file cut": File.WriteAllBytes(path, file[..(zipStart + (file.Length - zipStart) / 2)]); break;
            // a frame that changes keys (flag 32): one key, number 200, which no build has
            case "a bad key": With(game, frames: [.. game.Frames[..^1], 32, 1, 200, 1]).Save(path); break;
            // a frame whose interval (flag 1) is not a number
            case "a bad interval": With(game, frames: [.. game.Frames[..^1], 1, .. BitConverter.GetBytes(float.NaN)]).Save(path); break;
            // a frame with one finger (flag 64) in phase 9
            case "a bad phase": With(game, frames: [.. game.Frames[..^1], 64, 1, 0, .. new byte[16], 9]).Save(path); break;
            // Offset 12 lies past the ten-byte gzip header, so the flipped bit falls in the
            // compressed data.
            case "bit-flipped zip": File.WriteAllBytes(path, Flipped(file, zipStart + 12, 0x10)); break;
            // a zero byte is a frame in which nothing changed: a well-formed frame, but more than the count can use
            case "inflating past the count": With(game, frameCount: 3, frames: new byte[3 * ReplayFile.MaxFrameBytes + 1]).Save(path); break;
            // The count is the largest allowed, so the refusal has to come from the limit on the
            // inflated bytes. Zeros compress well, which keeps the file itself small.
            case "inflating past the cap": With(game, frameCount: ReplayFile.MaxFrames, frames: new byte[ReplayFile.MaxFramesBytes + 1]).Save(path); break;
            case "a negative count": With(game, frameCount: -1).Save(path); break;
            // Skills run from 0 to 1.
            case "a bot skill of 5": With(game, botSkill: 5).Save(path); break;
        }
        return path;
    }

    private static (int Code, string Out, string Err) Replay(params string[] args)
    {
        var output = new StringWriter();
        var err = new StringWriter();
        int code = Designer.Program.Run(["replay", .. args], output, err);
        return (code, output.ToString(), err.ToString());
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedRecording_IsRefusedBeforeTheReplayStarts(string damage)
    {
        string path = Damaged(damage);
        var (code, output, err) = Replay(path);
        Assert.Equal(1, code);
        Assert.StartsWith($"error: replay: {path}: a damaged recording (", err);
        // A refusal is one line, without a stack trace or a second message.
        Assert.Single(err.Trim().Split('\n'));
        Assert.Empty(output);
    }

    [Fact]
    public void TheRecordedGame_ReplaysWhole()
    {
        // This is the counterpart to the damage cases: the untouched recording replays, so their
        // refusals come from the damage.
        var (code, output, err) = Replay(_recorded.File);
        Assert.Equal(0, code);
        Assert.Empty(err);
        Assert.Contains($"replay: {_recorded.Game.FrameCount} frames played; ", output);
    }

    [Fact]
    public void AFileBeyondTheSizeCap_IsRefusedUnread()
    {
        string huge = Path.Combine(_dir, "huge.replay");
        // Sets the length one byte over the limit without writing any content. The long literal
        // makes the sum a 64-bit one.
        using (var f = File.Create(huge)) f.SetLength(ReplayFile.MaxFileBytes + 1L);
        // /dev/zero never ends and has no useful length, so the limit must also hold while reading
        // and not only against the reported file size.
        foreach (var path in File.Exists("/dev/zero") ? [huge, "/dev/zero"] : new[] { huge })
        {
            var (code, _, err) = Replay(path);
            Assert.Equal(1, code);
            Assert.Equal($"error: replay: {path} is larger than 16 MB; a recording is a few bytes a frame", err.Trim());
        }
    }

    [Fact]
    public void ARecordingOfAnUnknownScene_IsRefusedAsTheCommandLineRefusesIt()
    {
        string path = Path.Combine(_dir, "nowhere.replay");
        With(_recorded.Game, scene: "Nowhere").Save(path);
        var (code, output, err) = Replay(path);
        Assert.Equal(1, code);
        Assert.StartsWith($"error: replay: {path} starts in a scene named 'Nowhere', which this build does not have (scenes: ", err);
        Assert.Contains(PlayScene.Name, err);
        Assert.Empty(output);
    }

    [Theory]
    [InlineData("""{"spawner": {"\uD800": 1}}""", @"spawner.\uD800: unknown key")]
    [InlineData("""{"spawner": {"interval": {"value": 1, "unit": "\uD800"}}}""", @"spawner.interval: the unit is s, not ""\uD800""")]
    public void ARecordingsTuningWithALoneSurrogate_IsRefusedNamingTheKey(string tuning, string named)
    {
        string path = Path.Combine(_dir, "tuned.replay");
        With(_recorded.Game, tuning: tuning).Save(path);
        var (code, _, err) = Replay(path);
        Assert.Equal(1, code);
        Assert.Contains("the recording's tuning does not fit this build: " + named, err);
    }

    /// <summary>Run as a person runs it, with a temporary folder of its own: a replay leaves nothing there, whole or refused.</summary>
    [Fact]
    public void AReplay_LeavesNothingInTheTemporaryFolder()
    {
        string temp = Path.Combine(_dir, "tmp");
        Directory.CreateDirectory(temp);
        // Both ways out are covered: a whole replay that ends with 0, and a refused one that ends
        // with 1.
        foreach (var (file, expected) in new[] { (_recorded.File, 0), (Damaged("fewer frames"), 1) })
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Designer.dll"), "replay", file }) info.ArgumentList.Add(a);
            // The temporary folder is chosen through the environment, which is why this test needs
            // a process of its own.
            info.Environment["TMPDIR"] = temp;
            using var p = Process.Start(info)!;
            // The error stream is read in the background while the output is read to its end, so
            // neither pipe can fill up and block the child.
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(60_000));
            Assert.Equal(expected, p.ExitCode);
            // the one parent of the temporary folders may stay, empty
            Assert.Empty(Directory.GetFileSystemEntries(temp, "*", SearchOption.AllDirectories)
                .Where(e => Path.GetFileName(e) != Path.GetFileName(TemporaryFolder.ParentPath)));
            // Ties exit code 1 to the damage, since a designer that failed to start could also
            // leave the folder empty.
            if (expected == 1) Assert.Contains("damaged recording", err.Result);
        }
    }
}
