namespace QBN.Content.Audio;

/// <summary>
/// How loud one sound is in a recorded run, measured on its stem: each time it is heard (a peak of its momentary
/// loudness), its loudness, and how far that lies over the music's momentary loudness in the same 400 ms.
/// </summary>
/// <param name="Key">The sound's key.</param>
/// <param name="Heard">Times it was heard over the music (peaks of its stem while the music played).</param>
/// <param name="Loudness">The median of its peaks' momentary loudness, LUFS.</param>
/// <param name="OverMusic">The median of its peaks over the music under them, LU.</param>
/// <param name="LeastOverMusic">The smallest of those, LU.</param>
/// <param name="MostOverMusic">The largest of those, LU.</param>
public sealed record SoundLevel(string Key, int Heard, double Loudness, double OverMusic, double LeastOverMusic, double MostOverMusic);
