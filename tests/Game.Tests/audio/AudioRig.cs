using Engine.Audio;
using Engine.Core;
using Game.Tests.framework;
using VK;

namespace Game.Tests.audio;

/// <summary>An audio manager whose key requests are recorded before they are served.</summary>
public sealed class RecordingAudioManager : AudioManager
{
    public readonly List<string> Requests = new();

    /// <summary>When false requests are served without being recorded (for allocation checks).</summary>
    public bool Record = true;

    public override void Play(string name)
    {
        if (Record) Requests.Add(name);
        base.Play(name);
    }

    public override void PlayIfNotPlaying(string name)
    {
        if (Record) Requests.Add("?" + name);
        base.PlayIfNotPlaying(name);
    }
}

/// <summary>A fresh world with a manager object whose children carry one source each (constant clips).</summary>
public abstract class AudioRig : EngineTestBase
{
    protected const int Rate = AudioSystem.DefaultSampleRate;

    protected readonly GameObject Root;
    protected readonly RecordingAudioManager Manager;

    protected AudioRig()
    {
        AudioManager.bgmStop = false;
        Root = new GameObject("[AudioManager]");
        Manager = Root.AddComponent<RecordingAudioManager>();
    }

    protected static AudioSystem Mixer => Runtime.GetSystem<AudioSystem>();

    /// <summary>Adds a child source named <paramref name="objectName"/> holding a clip named <paramref name="key"/>.</summary>
    protected AudioSource AddSource(string objectName, string key, float seconds = 0.5f, bool loop = false)
    {
        var source = new GameObject(objectName, Root.Transform).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = 0.5f;
        source.Loop = loop;
        source.Clip = AudioClip.Create(key, (int)(seconds * Rate), Rate, _ => 0.1f);
        return source;
    }

    /// <summary>Registers the manager as authored wiring does.</summary>
    protected void Register() => Manager.InitOnGenerate();
}
