using Engine.Core;
using Engine.UI;
using QBN.Content.Audio;
using VK;

namespace QBN.Content.Flow;

/// <summary>Ticks once for every character a typed text gains (the burger name as it is typed out).</summary>
public sealed class TypingSound : Behaviour
{
    /// <summary>The text that is typed.</summary>
    public Text text = null!;

    /// <summary>The sound of one keystroke.</summary>
    public CustomAudioSource key = new(SoundKeys.Type);

    [NonSerialized] private int _length;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!EngineObject.IsLive(text)) return;
        int now = text.Value?.Length ?? 0;
        if (now > _length) key.Play(false);
        _length = now;
    }
}
