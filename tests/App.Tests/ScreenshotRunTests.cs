using App;
using Engine.Core;
using Engine.Services;

namespace App.Tests;

/// <summary>
/// A windowed run opens at the size asked for, down to the smallest one; one asked for a screenshot it cannot write
/// fails, with the reason.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotRunTests : WorldTest
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "app-shot-" + Guid.NewGuid().ToString("N"));

    public ScreenshotRunTests()
    {
        Directory.CreateDirectory(_dir);
    }

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void UnwritableScreenshot_ExitsOne_WithItsMessage()
    {
        // the folder the PNG should go in is a file
        string notAFolder = Path.Combine(_dir, "file");
        File.WriteAllText(notAFolder, "");
        using var sink = new MemoryLogSink();

        int code = Program.Run(["--frames", "2", "--data-dir", _dir, "--screenshot", Path.Combine(notAFolder, "shot.png")],
            TextWriter.Null, TextWriter.Null);

        Assert.Equal(1, code);
        Assert.Contains(sink.Errors, e => e.Message.StartsWith("Screenshot could not be saved to ") && e.Message.Contains(notAFolder));
    }

    [WindowFact]
    public void TheSmallestWindow_OpensAtTheSizeAsked()
    {
        string shot = Path.Combine(_dir, "smallest.png");
        var size = WindowSize.Smallest.ToString();

        int code = Program.Run(["--frames", "2", "--data-dir", _dir, "--window", size, "--screenshot", shot], TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        Engine.Rendering.Png.Decode(File.ReadAllBytes(shot), out int width, out int height);
        Assert.Equal(WindowSize.Smallest, new WindowSize(width, height));
    }
}
