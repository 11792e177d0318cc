using Engine.Core;
using Engine.Rendering;

namespace VK;

/// <summary>
/// A template copy that knows its template. Once its template is set it can fast-destroy itself after
/// <see cref="autoDestroy_sec"/> scaled seconds, and it can turn to face the way the main camera faces when enabled.
/// </summary>
public class FastInstObject : OrvaneBehaviour, IFastInst
{
    // The main camera's transform, kept for the process and looked up again once destroyed.
    private static readonly WorldLocal<Transform?> MainCamera = new();

    [NonSerialized] private Component? _sourceTemplate;

    /// <summary>Seconds after which the object fast-destroys itself once its template is set; negative: never.</summary>
    public float autoDestroy_sec = -1f;

    /// <summary>Turn to face the way the camera faces whenever the object is enabled.</summary>
    public bool billboardAtStart;

    /// <summary>
    /// The template. Setting it schedules <see cref="FastDestroy"/> after <see cref="autoDestroy_sec"/> when that is
    /// 0 or more (0: at once; dropped if the object is inactive).
    /// </summary>
    public Component? SourcePf
    {
        get => _sourceTemplate;
        set
        {
            _sourceTemplate = value;
            if (autoDestroy_sec >= 0f) UtilSceneObject.DelayCall(this, autoDestroy_sec, FastDestroy);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (!billboardAtStart) return;
        var staticMainCamera = MainCamera.Value;
        if (!EngineObject.IsLive(staticMainCamera)) MainCamera.Value = staticMainCamera = Camera.Main?.Transform;
        if (!EngineObject.IsLive(staticMainCamera)) return;
        var camera = staticMainCamera.Rotation;
        Transform.Rotation = MathEx.LookRotation(
            System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, camera),
            System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, camera));
    }

    /// <summary>The same as <see cref="InstantiateExtenstion.FastDestroy_Ex{T}(T)"/> on this object.</summary>
    public void FastDestroy() => InstantiateExtenstion.FastDestroy_Ex(this);
}
