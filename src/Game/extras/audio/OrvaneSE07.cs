namespace VK;

/// <summary>A sound-effect trigger; the nine classes OrvaneSE01 to OrvaneSE09 behave alike.</summary>
public class OrvaneSE07 : CustomAudioSourceComponent
{
}
