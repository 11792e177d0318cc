using App;

namespace App.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--seed", "1.5")]
    [InlineData("--window", "540")]
    [InlineData("--window", "10x10")]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--scene")]
    [InlineData("--screenshot", "x.png")]
    public void WrongOptionsOrValues_AreReported(params string[] args)
    {
        var c = CommandLine.Parse(args);
        Assert.NotNull(c.Error);
    }

    [Fact]
    public void AllOptions_Parse()
    {
        var c = CommandLine.Parse(new[] { "--frames", "12", "--seed", "-4", "--data-dir", "/tmp/d", "--scene", "PlayScene",
            "--window", "600x1000", "--screenshot", "s.png", "--autoplay" });
        Assert.Null(c.Error);
        Assert.Equal(12, c.Frames);
        Assert.Equal(-4, c.Seed);
        Assert.Equal("/tmp/d", c.DataDir);
        Assert.Equal("PlayScene", c.Scene);
        Assert.Equal((600, 1000), (c.WindowWidth, c.WindowHeight));
        Assert.Equal("s.png", c.ScreenshotPath);
        Assert.True(c.Autoplay);
        Assert.False(c.Headless);
    }

    [Fact]
    public void WrongOption_ExitsWithTwoAndAMessage()
    {
        var err = new StringWriter();
        int code = Program.Run(new[] { "--frames", "abc" }, TextWriter.Null, err);
        Assert.Equal(2, code);
        Assert.Contains("--frames", err.ToString());
    }

    [Fact]
    public void UnknownScene_ExitsWithTwo()
    {
        var err = new StringWriter();
        int code = Program.Run(new[] { "--headless", "--frames", "1", "--scene", "NoSuchScene" }, TextWriter.Null, err);
        Assert.Equal(2, code);
        Assert.Contains("NoSuchScene", err.ToString());
    }

    [Fact]
    public void Help_PrintsTheOptions()
    {
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(new[] { "--help" }, output, TextWriter.Null));
        foreach (var o in new[] { "--headless", "--frames", "--seed", "--data-dir", "--scene", "--window", "--screenshot", "--autoplay" })
            Assert.Contains(o, output.ToString());
    }
}

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "app-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Engine.Core.Runtime.Reset();
        Engine.Services.AppPaths.Configure(null);
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void HeadlessRun_LoadsTheSplashThenHome_AndExitsZero()
    {
        Engine.Core.Runtime.Reset();
        using var sink = new Engine.Services.MemoryLogSink();
        int code = Program.Run(new[] { "--headless", "--frames", "600", "--data-dir", _dir, "--seed", "5" }, TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, code);
        var loads = sink.Entries.Where(e => e.Message.StartsWith("Scene loaded: ")).Select(e => e.Message).ToList();
        Assert.Equal(new[] { "Scene loaded: SplashScene", "Scene loaded: VK_HomeScene" }, loads);
        Assert.Empty(sink.Errors);
    }
}
