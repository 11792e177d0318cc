using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace VK;

/// <summary>
/// Makes a screen usable by keys and a gamepad. It holds the screen's <see cref="controls"/> (buttons, sliders,
/// toggles: <see cref="IKeyboardControl"/>s) in the order the keys visit them. Of all navigations that are enabled,
/// the one enabled last takes the keys (a dialog over a screen over another): it chooses
/// <see cref="firstChosen"/> when it first gets the keys after being enabled, moves the choice with Tab, Shift+Tab and
/// the arrows (skipping controls that cannot be chosen, round the ends), hands the sideways keys to a chosen control
/// that uses them (a slider), presses the chosen control with Enter, Space or the gamepad's A, and runs
/// <see cref="onCancel"/> for Esc or the gamepad's B (and for the pause key too with <see cref="cancelOnPause"/>).
/// The chosen control shows its chosen look, only while its navigation takes the keys (a screen under a dialog hides
/// it until the dialog closes). A press of the pointer on one of its controls chooses that control, so the look
/// follows the control the mouse works.
/// </summary>
public sealed class KeyNavigation : OrvaneBehaviour
{
    /// <summary>The controls in visiting order; each must be an <see cref="IKeyboardControl"/>. Authored.</summary>
    public Component[] controls = [];

    /// <summary>The index chosen when the navigation gets the keys after being enabled.</summary>
    public int firstChosen;

    /// <summary>What Esc (or the gamepad's B) does; none leaves the key to others.</summary>
    public Action? onCancel;

    /// <summary>The pause key (Esc, P, Start) cancels as well: a pause screen closes with the key that opened it.</summary>
    public bool cancelOnPause;

    private static readonly WorldLocal<List<KeyNavigation>> Open = new(static () => new List<KeyNavigation>());

    [NonSerialized] private int chosen = -1;
    [NonSerialized] private bool showsChosen;

    /// <summary>The navigation that takes the keys now, or null.</summary>
    public static KeyNavigation? Top
    {
        get
        {
            var open = Open.Value;
            return open.Count > 0 ? open[^1] : null;
        }
    }

    /// <summary>The chosen control's index, or -1 before the navigation first got the keys.</summary>
    public int ChosenIndex => chosen;

    /// <summary>The chosen control, or null.</summary>
    public IKeyboardControl? Chosen => chosen >= 0 && chosen < controls.Length ? controls[chosen] as IKeyboardControl : null;

    /// <summary>True while the chosen control wears its chosen look (only the navigation that takes the keys shows one).</summary>
    public bool ShowsChosen => showsChosen;

    /// <summary>Chooses the control at <paramref name="index"/> (its chosen look on, the previous one's off).</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= controls.Length || controls[index] is not IKeyboardControl next) return;
        if (index == chosen) return;
        Chosen?.SetChosen(false);
        chosen = index;
        next.SetChosen(true);
        showsChosen = true;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var open = Open.Value;
        open.Remove(this);
        open.Add(this);
        chosen = -1;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        Open.Value.Remove(this);
        Chosen?.SetChosen(false);
        chosen = -1;
        showsChosen = false;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Top != this)
        {
            // a dialog over this screen has the keys: one look on screen, the dialog's
            ShowChosen(false);
            return;
        }
        if (chosen < 0) Choose(FirstChoosable(firstChosen));
        ShowChosen(true);
        if (Input.GetMouseButtonDown(0)) ChooseUnderThePointer();
        var control = Chosen;
        if (MenuKeys.Take(MenuKey.Submit)) control?.Submit();
        else if (MenuKeys.Take(MenuKey.Left)) Sideways(control, -1);
        else if (MenuKeys.Take(MenuKey.Right)) Sideways(control, 1);
        else if (MenuKeys.Take(MenuKey.Next) || MenuKeys.Take(MenuKey.Down)) Move(1);
        else if (MenuKeys.Take(MenuKey.Previous) || MenuKeys.Take(MenuKey.Up)) Move(-1);
        else if (onCancel != null && (MenuKeys.Take(MenuKey.Cancel) || (cancelOnPause && MenuKeys.Take(MenuKey.Pause)))) onCancel();
    }

    private void ShowChosen(bool show)
    {
        if (show == showsChosen || Chosen is not { } control) return;
        control.SetChosen(show);
        showsChosen = show;
    }

    // the control the pointer went down on (this frame's input phase found it), if it is one of this screen's
    private void ChooseUnderThePointer()
    {
        var pressed = Runtime.FindSystem<EventSystem>()?.PointerData.RawPointerPress;
        if (!EngineObject.IsLive(pressed)) return;
        for (int i = 0; i < controls.Length; i++)
        {
            if (controls[i] is not { } c || controls[i] is not IKeyboardControl { CanBeChosen: true }) continue;
            if (pressed.Transform.IsChildOf(c.Transform))
            {
                Choose(i);
                return;
            }
        }
    }

    // a slider takes the sideways keys; for other controls they move the choice
    private void Sideways(IKeyboardControl? control, int direction)
    {
        if (control != null && control.CanBeChosen && control.Adjust(direction)) return;
        Move(direction);
    }

    private void Move(int step)
    {
        int n = controls.Length;
        for (int k = 1; k <= n; k++)
        {
            int i = ((Math.Max(chosen, 0) + step * k) % n + n) % n;
            if (controls[i] is IKeyboardControl c && c.CanBeChosen)
            {
                Choose(i);
                return;
            }
        }
    }

    private int FirstChoosable(int from)
    {
        int n = controls.Length;
        for (int k = 0; k < n; k++)
        {
            int i = (Math.Max(0, from) + k) % n;
            if (controls[i] is IKeyboardControl c && c.CanBeChosen) return i;
        }
        return -1;
    }
}
