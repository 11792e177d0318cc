namespace VK;

/// <summary>Authoring notes: a description text per sound key. Nothing reads it while the game runs.</summary>
public class AudioSourceNameList : OrvaneAsset
{
    /// <summary>Sound key → what the sound is for.</summary>
    public Dictionary<string, string> descMap = new();
}
