using Engine.Core;

namespace Engine.Input;

/// <summary>Latches the input of every frame before any input event is processed, even if nothing queries it.</summary>
public sealed class InputSystem : IEngineSystem
{
    public int Order => -1000;

    public void ProcessInput() => Input.EnsureFrame();
}
