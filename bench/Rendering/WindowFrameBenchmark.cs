using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Input;

namespace Bench.Rendering;

/// <summary>
/// What the window benchmarks share: a class builds its engine world in its set-up and opens the window through
/// <see cref="Open"/>, which then runs the warm-up frames and makes the hand-written frame of <see cref="RawBoxAnchor"/>,
/// the baseline drawn in the same window and run. The window, the anchor and the world are let go at the end.
/// Needs a display (run under xvfb-run).
/// </summary>
[Config(typeof(BaselineConfig))]
public abstract class WindowFrameBenchmark
{
    /// <summary>The game time of one frame.</summary>
    protected const float FrameSeconds = 1f / 60f;

    private RawBoxAnchor _raw = null!;

    protected DesktopWindow Window { get; private set; } = null!;

    /// <summary>
    /// Opens the window (540 × 960 unless <paramref name="width"/> and <paramref name="height"/> say otherwise)
    /// without vsync, with <paramref name="msaa"/> and the pointer and keys of <paramref name="input"/> (the
    /// desktop's when null), runs <paramref name="warmFrames"/> frames of the world built so far, then makes the raw
    /// frame.
    /// </summary>
    protected void Open(int warmFrames, MsaaMode msaa, IInputSource? input = null, int width = 540, int height = 960)
    {
        Window = DesktopWindow.Open(new DesktopHostOptions { Width = width, Height = height, VSync = false, Msaa = msaa, InputSource = input })
            ?? throw new InvalidOperationException("no display: run the benchmark under xvfb-run");
        for (int i = 0; i < warmFrames; i++) Window.RunFrame(FrameSeconds);
        _raw = new RawBoxAnchor();
        Console.WriteLine($"// window: {Window.Renderer}, anti-aliasing {(Window.Multisampled ? "on" : "off")}");
    }

    [Benchmark(Baseline = true, Description = "raw Raylib-cs, 300 boxes")]
    public void RawRaylib() => _raw.DrawFrame();

    /// <summary>A frame that only clears the window and shows it: what every frame pays at this size (the buffer swap, the flush).</summary>
    [Benchmark(Description = "clear and show only")]
    public void EmptyFrame() => RawBoxAnchor.DrawEmptyFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _raw.Dispose();
        Window.Dispose();
        Runtime.Reset();
    }
}
