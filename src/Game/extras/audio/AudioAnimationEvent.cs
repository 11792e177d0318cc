using Engine.Core;
using Engine.Services;

namespace VK;

/// <summary>The target of animation events that play a sound: the event's text is the sound key.</summary>
public class AudioAnimationEvent : OrvaneBehaviour
{
    /// <summary>Plays <paramref name="name"/> through the audio manager; without a registered manager it does nothing more than log.</summary>
    public void Play(string name)
    {
        Log.Info("test");
        var manager = AudioManager.Ins;
        if (EngineObject.IsLive(manager)) manager.Play(name);
    }
}
