using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Delivers pointer events to the handler components of the topmost UI element under the pointer, once per frame
/// in the input phase. Within a frame: pointer exit and enter for a change of the element under the pointer
/// (exits from the old element up to the common parent, then enters from the new one up), then pointer down for a
/// press, then for a release pointer up to the pressed object followed by click when the release is over the
/// object that took the press. An event goes to the first object, from the hit element up through its parents,
/// that has an enabled handler for it; every such handler on that object gets it.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    private readonly PointerEventData _data = new();
    private readonly List<Component> _targets = new(8);
    private Vector2 _lastPosition;
    private GameObject? _hovered;
    private int _hitStamp = -1; // the layout the hit under _lastPosition was found in

    private static readonly Action<IPointerEnterHandler, PointerEventData> EnterCall = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> ExitCall = static (h, d) => h.OnPointerExit(d);
    private static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, d) => h.OnPointerClick(d);

    /// <summary>After input is latched (-1000), before anything else of the input phase.</summary>
    public int Order => 0;

    /// <summary>The pointer state of the last processed frame.</summary>
    public PointerEventData PointerData => _data;

    /// <summary>True when the pointer was over a UI element that takes pointer events, as of this frame's input phase.</summary>
    public static bool IsPointerOverUI => EngineObject.IsLive(Runtime.FindSystem<EventSystem>()?._hovered);

    public void ProcessInput()
    {
        var canvases = Runtime.FindSystem<CanvasSystem>();
        if (canvases == null) return;
        canvases.Layout();
        var p3 = Engine.Input.Input.MousePosition;
        var pos = new Vector2(p3.X, p3.Y);
        // the same point over the same layout hits the same element
        var hit = pos == _lastPosition && _hitStamp == canvases.LayoutStamp ? _hovered : canvases.Raycast(pos);
        _hitStamp = canvases.LayoutStamp;
        _data.Position = pos;
        _data.Delta = pos - _lastPosition;
        _data.Button = PointerButton.Left;
        _lastPosition = pos;
        _hovered = hit;

        HandleEnterExit(hit);
        if (Engine.Input.Input.GetMouseButtonDown(0)) Press(hit, pos);
        if (Engine.Input.Input.GetMouseButtonUp(0)) Release(hit);
    }

    /// <summary>A destroyed element under the pointer or pressed by it is forgotten, as the next event would find it.</summary>
    public void ForgetDestroyed()
    {
        if (_hovered is { IsDestroyed: true }) _hovered = null;
        if (_data.PointerEnter is { IsDestroyed: true }) _data.PointerEnter = null;
        if (_data.PointerPress is { IsDestroyed: true }) _data.PointerPress = null;
        if (_data.RawPointerPress is { IsDestroyed: true }) _data.RawPointerPress = null;
    }

    private void Press(GameObject? hit, Vector2 pos)
    {
        _data.PressPosition = pos;
        _data.RawPointerPress = hit;
        _data.EligibleForClick = true;
        var target = Execute(hit, DownCall) ?? FindHandler<IPointerClickHandler>(hit);
        _data.PointerPress = target;
    }

    private void Release(GameObject? hit)
    {
        var pressed = _data.PointerPress;
        if (EngineObject.IsLive(pressed)) ExecuteOn(pressed, UpCall);
        var clickTarget = FindHandler<IPointerClickHandler>(hit);
        if (_data.EligibleForClick && EngineObject.IsLive(pressed) && clickTarget == pressed)
        {
            float now = Time.UnscaledTime;
            _data.ClickCount = now - _data.ClickTime < 0.5f ? _data.ClickCount + 1 : 1;
            _data.ClickTime = now;
            ExecuteOn(pressed, ClickCall);
        }
        _data.EligibleForClick = false;
        _data.PointerPress = null;
        _data.RawPointerPress = null;
    }

    private void HandleEnterExit(GameObject? hit)
    {
        var old = _data.PointerEnter;
        if (old != null && !EngineObject.IsLive(old)) old = null;
        if (old == hit)
        {
            _data.PointerEnter = hit;
            return;
        }
        var common = CommonAncestor(old, hit);
        for (var t = old?.Transform; t != null && t != common; t = t.Parent) ExecuteOn(t.GameObject, ExitCall);
        _data.PointerEnter = hit;
        for (var t = hit?.Transform; t != null && t != common; t = t.Parent) ExecuteOn(t.GameObject, EnterCall);
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var t = a.Transform; t != null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t;
        return null;
    }

    /// <summary>The first object from <paramref name="go"/> up that has an enabled handler of type T.</summary>
    private static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLiveHandler(comps[i])) return true;
        return false;
    }

    private GameObject? Execute<T>(GameObject? hit, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(hit);
        if (target != null) ExecuteOn(target, call);
        return target;
    }

    private void ExecuteOn<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        // handlers may add or remove components while they run
        _targets.Clear();
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T) _targets.Add(comps[i]);
        for (int i = 0; i < _targets.Count; i++)
        {
            var c = _targets[i];
            if (!IsLiveHandler(c)) continue;
            try { call((T)(object)c, _data); }
            catch (Exception e) { Services.Log.Exception(e); }
        }
        _targets.Clear();
    }

    private static bool IsLiveHandler(Component c) =>
        !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
