namespace Engine.Desktop.Audio;

/// <summary>
/// Looks for something to play sound on before the sound library is asked to open a device: on a Linux machine
/// without a sound card or sound server the library's own search prints a page of the system sound library's
/// errors on the console, which a player should never see. Elsewhere the system always offers a device (or says
/// so quietly), so only Linux is looked at.
/// </summary>
internal static class SoundDeviceProbe
{
    /// <summary>The card list of the kernel's sound system.</summary>
    internal const string CardList = "/proc/asound/cards";

    /// <summary>Why there is nothing to play sound on, or null when a card or sound server is there.</summary>
    public static string? WhyNone() =>
        OperatingSystem.IsLinux() ? WhyNoneOnLinux(File.Exists, ReadOrNull, Environment.GetEnvironmentVariable) : null;

    /// <summary>
    /// The Linux rule: a PulseAudio or PipeWire server (its socket in the user's runtime folder or the system's, or a
    /// server named in PULSE_SERVER), else a card in the kernel's card list.
    /// </summary>
    internal static string? WhyNoneOnLinux(Func<string, bool> exists, Func<string, string?> read, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return null;
        if (environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime
            && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return null;
        if (exists("/run/pulse/native")) return null;
        return HasCard(read(CardList)) ? null : "no sound card or sound server was found";
    }

    // the list is "--- no soundcards ---" without one, else a numbered line per card: " 0 [PCH  ]: HDA-Intel - ..."
    private static bool HasCard(string? cards) =>
        cards != null && cards.Split('\n').Any(line => line.TrimStart() is { Length: > 0 } t && char.IsAsciiDigit(t[0]));

    private static string? ReadOrNull(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
