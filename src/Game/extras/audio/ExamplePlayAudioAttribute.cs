namespace VK;

/// <summary>An editor marker on a sound-key field; it does nothing while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ExamplePlayAudioAttribute : Attribute
{
}
