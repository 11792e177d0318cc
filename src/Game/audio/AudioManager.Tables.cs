using Engine.Core;

namespace VK;

public partial class AudioManager
{
    /// <summary>
    /// The time the tables count down by: the scaled frame time, but real time while the game clock is held, so that
    /// the pause screen's sounds can be heard more than once.
    /// </summary>
    private static float TableDeltaTime => Time.Paused ? Time.UnscaledDeltaTime : Time.DeltaTime;

    /// <summary>Counts every block down by the scaled frame time; an entry goes on the first frame after it reached 0.</summary>
    private void UpdateCoolingDic()
    {
        if (coolingDic == null) return;
        coolingKeys.Clear();
        foreach (var key in coolingDic.Keys) coolingKeys.Add(key);
        float dt = TableDeltaTime;
        for (int i = 0; i < coolingKeys.Count; i++)
        {
            var key = coolingKeys[i];
            float left = coolingDic[key];
            if (left > 0f) coolingDic[key] = left - dt;
            else coolingDic.Remove(key);
        }
        coolingKeys.Clear();
    }

    /// <summary>
    /// A silent battle sound clears all its slots; a sounding one counts its busy slots down and points
    /// <c>number</c> at the lowest free slot (-2 when none is free).
    /// </summary>
    private void UpdateBattleSEDic()
    {
        if (battleSEDic == null) return;
        float dt = TableDeltaTime;
        foreach (var (source, handler) in battleSEDic)
        {
            if (!IsPlaying(source))
            {
                if (handler.number == -1) continue;
                handler.number = -1;
                Array.Clear(handler.cooling);
                continue;
            }
            handler.number = -2;
            for (int i = MAX_COUNT - 1; i >= 0; i--)
            {
                if (handler.cooling[i] <= 0f) handler.number = i;
                else handler.cooling[i] -= dt;
            }
        }
    }
}
