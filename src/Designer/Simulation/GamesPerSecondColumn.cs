using Spectre.Console;
using Spectre.Console.Rendering;

namespace Designer.Simulation;

/// <summary>A progress column with the task's rate in games per second.</summary>
internal sealed class GamesPerSecondColumn : ProgressColumn
{
    public override IRenderable Render(RenderOptions options, ProgressTask task, TimeSpan deltaTime) =>
        new Text(task.Speed is double speed ? $"{speed,6:0.0} games/s" : "     … games/s", new Style(Color.Grey));
}
