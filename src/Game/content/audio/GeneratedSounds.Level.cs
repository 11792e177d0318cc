namespace QBN.Content.Audio;

public static partial class GeneratedSounds
{
    /// <summary>
    /// The authored level of each role, as the clip itself reads (its loudest 400 ms, or the tune's integrated
    /// loudness, on one speaker, LUFS). Heard on two speakers through the mix bus, an effect at half its source's
    /// volume reads 3 LU over its level here and the tune at full volume 9 LU over: every effect stands a few LU
    /// over the music under it, and the whole mix reads about -16 LUFS.
    /// </summary>
    internal static class Level
    {
        /// <summary>The tune: a bed for everything else.</summary>
        public const float Tune = -30.5f;

        /// <summary>The sounds of play, many a second: a catch, a landing.</summary>
        public const float Feedback = -20f;

        /// <summary>One typed letter; the name's letters come several to 400 ms, so the typing as heard reads like feedback.</summary>
        public const float Tick = -25f;

        /// <summary>A button press.</summary>
        public const float Press = -17.5f;

        /// <summary>The moments a game turns on: fever, a clear, a bomb.</summary>
        public const float Event = -18.5f;
    }
}
