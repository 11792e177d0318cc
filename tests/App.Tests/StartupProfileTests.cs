using App;

namespace App.Tests;

/// <summary>
/// A play keeps a start-up profile per program folder and host, named the same in every process (so that the next
/// start finds the last one's); the subcommands keep none.
/// </summary>
public sealed class StartupProfileTests
{
    [Theory]
    [InlineData("", "/opt/burger-stack/", "start-8d69a825-window.jitprofile")]
    [InlineData("--frames 1 --screenshot shot.png", "/opt/burger-stack/", "start-8d69a825-window.jitprofile")]
    [InlineData("--headless --frames 1", "/opt/burger-stack/", "start-8d69a825-headless.jitprofile")]
    [InlineData("--seed 3 --headless", "/opt/burger-stack/", "start-8d69a825-headless.jitprofile")]
    [InlineData("--headless", @"C:\Games\Burger Stack\", "start-aabe0e00-headless.jitprofile")]
    [InlineData("simulate 100", "/opt/burger-stack/", null)]
    [InlineData("report games.csv", "/opt/burger-stack/", null)]
    [InlineData("replay run.replay --headless", "/opt/burger-stack/", null)]
    public void APlay_HasAProfileNamedByItsFolderAndHost(string args, string folder, string? expected) =>
        Assert.Equal(expected, StartupProfile.FileName(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), folder));
}
