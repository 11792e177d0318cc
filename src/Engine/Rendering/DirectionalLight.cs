using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A directional light placed in the scene: it shines along its transform's forward. While enabled it sets
/// <see cref="Lighting"/>'s direction, colour and intensity every frame (the first enabled one wins).
/// </summary>
public sealed class DirectionalLight : Behaviour
{
    private static readonly WorldLocal<List<DirectionalLight>> EnabledLights = new(static () => new List<DirectionalLight>());

    public Color Color { get; set; } = new(1f, 0.97f, 0.92f);

    public float Intensity { get; set; } = 0.9f;

    internal static DirectionalLight? Active
    {
        get
        {
            var enabled = EnabledLights.Value;
            for (int i = 0; i < enabled.Count; i++)
                if (EngineObject.IsLive(enabled[i])) return enabled[i];
            return null;
        }
    }

    protected internal override void OnEnable()
    {
        var enabled = EnabledLights.Value;
        if (!enabled.Contains(this)) enabled.Add(this);
    }

    protected internal override void OnDisable() => EnabledLights.Value.Remove(this);
}
