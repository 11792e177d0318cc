using Engine.Core;

namespace VK;

/// <summary>Puts its object at the world position of <see cref="target"/> every frame.</summary>
public class ObjectChaser : Behaviour
{
    /// <summary>The object followed; nothing moves while it is missing.</summary>
    public GameObject? target;

    protected override void Update()
    {
        if (EngineObject.IsLive(target)) Transform.Position = target.Transform.Position;
    }
}
