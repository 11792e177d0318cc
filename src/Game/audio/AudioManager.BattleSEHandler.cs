using Engine.Audio;
using Engine.Services;

namespace VK;

public partial class AudioManager
{
    /// <summary>
    /// The play slots of one battle sound: up to <see cref="MAX_COUNT"/> plays of its source may overlap, each
    /// slot holding the seconds its play has left.
    /// </summary>
    public sealed class BattleSEHandler
    {
        /// <summary>The slot the next play will use (0 to 7); -1 once the source fell silent and the slots were cleared; -2 while all slots are busy.</summary>
        public int number = -1;

        /// <summary>Seconds left of the play held in each slot; 0 or less is a free slot.</summary>
        public float[] cooling = new float[MAX_COUNT];

        /// <summary>Plays the source's clip as a one-shot at a slightly random pitch and takes the next slot.</summary>
        public void FPlay(AudioSource source)
        {
            // a pitch only decorates: it draws from the presentation stream, so a sound never moves a game
            source.Pitch = EngineRandom.Presentation.Range(0.96f, 1.03f);
            source.PlayOneShot(source.Clip, DEFAULT_MAX_VOLUME);
            if (number == -1) number = 0;
            cooling[number] = source.Clip!.Length;
            number = -2;
            for (int i = 0; i < cooling.Length; i++)
            {
                if (cooling[i] <= 0f)
                {
                    number = i;
                    break;
                }
            }
        }
    }
}
