using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace VK;

/// <summary>Gives its canvas the scene's main camera as render camera when the component wakes (none when there is no main camera).</summary>
public class VKCanvasMainCamera : AssistantBehaviour<Canvas>
{
    protected override void Awake()
    {
        if (!IsAnyOwner()) SetOwnerAutomatically();
        var canvas = owner;
        if (EngineObject.IsLive(canvas)) canvas.WorldCamera = Camera.Main;
    }
}
