/*
 * Records a game driven by a scripted pointer through App.Program.Play, replays the file through
 * the designer's replay command, and compares what both runs left behind. Journal reads the
 * analytics of a run without their clock times, which differ between runs. The frame count, the
 * score and the tuning are read from process-wide state, so they have to be read after the run
 * they belong to and before the next one starts or Runtime.Reset is called.
 */
using System.Text;
using System.Text.RegularExpressions;
using App;
using Session;
using Engine.Core;
using Engine.Input;
using Engine.Services;
using Engine.Services.Analytics;
using QBN;
using Assert = Xunit.Assert;
using QBN.Content.Play;

namespace Designer.Tests;

/// <summary>A game recorded at its input source replays frame for frame: the same analytics, the same score.</summary>
public sealed partial class RecordReplayTests : IDisposable
{
    /// <summary>
    /// It has to be long enough for the scripted game to end, because the replay test looks for a
    /// final score event in the journal.
    /// </summary>
    private const int Frames = 2400;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "record-replay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Runtime.Reset();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    [GeneratedRegex("\"time\":\"[^\"]*\",")]
    private static partial Regex WallClock();

    private static string[] Journal(string dir) =>
        File.ReadAllLines(Path.Combine(dir, AnalyticsSdk.FileName)).Select(l => WallClock().Replace(l, "")).ToArray();

    /// <summary>A player's hand: touches down, sweeps left and right across the lane, lifts now and then, taps retry at the end.</summary>
    private static void Script(VirtualInput pointer, int frame)
    {
        if (frame < 40) return;
        // The cycle is 150 frames: the first press falls on frame 40, the moves on frames 41 to
        // 179, the release on frame 180, then nine frames have no input and frame 190 presses
        // again. The sweep keeps x between 210 and 330.
        int phase = (frame - 40) % 150;
        if (phase == 0) pointer.Press(270, 300);
        else if (phase < 140) pointer.MoveTo(270 + 60 * MathF.Sin((frame - 40) / 23f), 300);
        else if (phase == 140) pointer.Release();
    }

    /// <summary>
    /// Plays one recorded game from a fresh runtime, and writes the recording and the analytics
    /// under the same name in the root, which must exist already. The score is read at once, while
    /// the finished game's ScoreManager is still there.
    /// </summary>
    private (string File, string Data, int Score) Record(string name, string tuningFile)
    {
        string file = Path.Combine(_root, name + ".replay"), data = Path.Combine(_root, name);
        Runtime.Reset();
        Log.ConsoleEnabled = false;
        var pointer = new VirtualInput();
        var options = new PlayOptions
        {
            Headless = true, Frames = Frames, Scene = PlayScene.Name, DataDir = data, RecordPath = file,
            Tuning = TuningFile.Load(tuningFile).Values, TuningPath = tuningFile,
        };
        Assert.Equal(0, App.Program.Play(options, TextWriter.Null, TextWriter.Null, pointer, frame => Script(pointer, frame)));
        // A run that stopped early would also give a recording, so the count proves that the whole
        // script was played.
        Assert.Equal(Frames, Time.FrameCount);
        return (file, data, ScoreManager.Ins!.realScore);
    }

    private static (int Code, string Out) Replay(string file, string data)
    {
        var output = new StringWriter();
        int code = Designer.Program.Run(["replay", file, "--data-dir", data], output, TextWriter.Null);
        return (code, output.ToString());
    }

    [Fact]
    public void RecordedGame_PlayedThroughThePointer_ReplaysToTheSameAnalyticsAndScore()
    {
        Directory.CreateDirectory(_root);
        // a tuning of its own: the replay must take it from the recording, not from the authored values
        string tuning = Path.Combine(_root, "tuning.json");
        File.WriteAllText(tuning, """{"spawner": {"bombWeight": 25}, "hero": {"topSpeed": 8}}""");
        var (file, data, score) = Record("game", tuning);
        var recorded = Journal(data);
        // Without an ending in the journal, the comparison below would say nothing about the
        // score.
        Assert.Contains(recorded, l => l.Contains("\"name\":\"GameOverScore\"") || l.Contains("\"name\":\"GameClearScore\""));

        string replayData = Path.Combine(_root, "replayed");
        var (code, output) = Replay(file, replayData);
        Assert.Equal(0, code);
        Assert.Equal(recorded, Journal(replayData));
        Assert.Contains($"{Frames} frames played; final score {score};", output);
        // The replay ran in this process, so the frame counter and the current tuning are now the
        // replay's own.
        Assert.Equal(Frames, Time.FrameCount);
        // The replay command was given no tuning, so the 8 written to the file above can only have
        // come through the recording.
        Assert.Equal(8f, PlaySceneTuning.Current.HeroTopSpeed);
        Assert.DoesNotContain("recorded by build", output);
        // the pointer moves in every frame of this script; even so a frame takes a few bytes, not its whole state
        Assert.True(new FileInfo(file).Length < Frames * 4, $"{new FileInfo(file).Length} bytes for {Frames} frames");
    }

    [Fact]
    public void RecordingFromAnotherBuild_IsSaidSoBeforeTheReplayStarts()
    {
        Directory.CreateDirectory(_root);
        string file = Path.Combine(_root, "old.replay");
        Runtime.Reset();
        Log.ConsoleEnabled = false;
        Assert.Equal(0, App.Program.Play(new PlayOptions { Headless = true, Frames = 30, Scene = PlayScene.Name, RecordPath = file, DataDir = Path.Combine(_root, "d") },
            TextWriter.Null, TextWriter.Null));
        var bytes = File.ReadAllBytes(file);
        // Latin-1 maps each byte to one character and back, so the binary part of the recording
        // passes through the text replacement unchanged.
        var text = Encoding.Latin1.GetString(bytes);
        string build = BuildIdentity.Current;
        File.WriteAllBytes(file, Encoding.Latin1.GetBytes(text.Replace($"\"build\":\"{build}\"", "\"build\":\"0000 #1 Old\"")));

        var (code, output) = Replay(file, Path.Combine(_root, "r"));
        // Another build is a reason for a notice and not for a refusal: the replay still runs to
        // its end with exit code 0.
        Assert.Equal(0, code);
        var lines = output.Split('\n');
        Assert.StartsWith($"replay: recorded by build 0000 #1 Old; this is build {build}", lines[0]);
    }

    [Fact]
    public void NotARecording_FailsWithItsName()
    {
        Directory.CreateDirectory(_root);
        string file = Path.Combine(_root, "x.replay");
        File.WriteAllText(file, "hello");
        var err = new StringWriter();
        Assert.Equal(1, Designer.Program.Run(["replay", file], TextWriter.Null, err));
        Assert.Contains($"{file} is not a recording", err.ToString());
    }
}
