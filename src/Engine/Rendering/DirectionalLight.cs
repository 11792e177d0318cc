using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A directional light placed in the scene: it shines along its transform's forward. While enabled it sets
/// <see cref="Lighting"/>'s direction, colour and intensity every frame (the first enabled one wins).
/// </summary>
public sealed class DirectionalLight : Behaviour
{
    private static readonly List<DirectionalLight> enabled = new();

    static DirectionalLight() => Runtime.AfterReset += enabled.Clear;

    public Color Color { get; set; } = new(1f, 0.97f, 0.92f);

    public float Intensity { get; set; } = 0.9f;

    internal static DirectionalLight? Active
    {
        get
        {
            for (int i = 0; i < enabled.Count; i++)
                if (EngineObject.IsLive(enabled[i])) return enabled[i];
            return null;
        }
    }

    protected internal override void OnEnable()
    {
        if (!enabled.Contains(this)) enabled.Add(this);
    }

    protected internal override void OnDisable() => enabled.Remove(this);
}
