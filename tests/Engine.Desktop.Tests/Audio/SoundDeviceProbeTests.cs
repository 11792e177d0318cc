/*
 * Gives SoundDeviceProbe a made-up machine through three delegates, for existing paths, file
 * contents and environment variables, so the result does not depend on the sound hardware of the
 * machine running the tests. A null reason means a device may be asked for.
 */
using Engine.Desktop.Audio;

namespace Engine.Desktop.Tests.Audio;

/// <summary>On Linux the sound library is asked for a device only when a sound server or card is there.</summary>
public class SoundDeviceProbeTests
{
    private const string NoCards = "--- no soundcards ---\n";
    private const string OneCard = " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 32\n";

    [Theory]
    [InlineData(null, null, null, false)]
    [InlineData(null, null, NoCards, false)]
    [InlineData(null, null, "", false)]
    [InlineData(null, null, OneCard, true)]
    [InlineData("/run/user/1000", "pulse/native", NoCards, true)]
    [InlineData("/run/user/1000", "pipewire-0", null, true)]
    [InlineData("/run/user/1000", "some-other-socket", NoCards, false)]
    [InlineData(null, "/run/pulse/native", null, true)]
    public void ADevice_IsLookedForOnlyWhereOneCanBe(string? runtimeDir, string? socket, string? cards, bool found)
    {
        // The one path that exists in this case: none without a socket, the socket alone when it
        // is already a full path such as /run/pulse/native, otherwise the socket inside the
        // runtime folder.
        string? existing = socket == null ? null : runtimeDir == null ? socket : Path.Combine(runtimeDir, socket);
        string? why = SoundDeviceProbe.WhyNoneOnLinux(
            path => path == existing,
            path => path == SoundDeviceProbe.CardList ? cards : null,
            name => name == "XDG_RUNTIME_DIR" ? runtimeDir : null);

        Assert.Equal(found, why == null);
    }

    /// <summary>
    /// No path and no card list exist here, so the variable alone must be enough.
    /// </summary>
    [Fact]
    public void ANamedPulseServer_CountsAsADevice() =>
        Assert.Null(SoundDeviceProbe.WhyNoneOnLinux(_ => false, _ => null, name => name == "PULSE_SERVER" ? "tcp:host" : null));
}
