using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.audio;
using Game.Tests.framework;
using VK;
using VK.ODButtonSOs;

using Assert = Xunit.Assert;

namespace Game.Tests.ui;

/// <summary>
/// A 1080 × 1920 screen with one unscaled canvas (canvas units are pixels), a virtual pointer, a recording audio
/// manager and test button assets with one key per sound slot. Buttons made by <see cref="Button"/> get a controller
/// that only declares the twelve parameters, so every trigger they set stays pending and can be read back.
/// </summary>
public abstract class ButtonRig : EngineTestBase
{
    protected const string Push = "push", EnterSound = "enter", ExitSound = "exit", Hover = "hover", Down = "down", Leave = "leave";

    protected static readonly int[] PointerGroup =
        [ODButton.PointerEnter, ODButton.PointerLongHold, ODButton.PointerDown, ODButton.PointerClick, ODButton.PointerCancel];

    protected readonly VirtualInput Pointer = new();
    protected readonly RecordingAudioManager Audio;
    protected readonly Canvas Canvas;
    protected readonly ODButtonSESO Sounds;
    protected readonly ODButtonSO Anim;

    protected ButtonRig()
    {
        Screen.SetSize(1080, 1920);
        Engine.Input.Input.Source = Pointer;
        Audio = new GameObject("[AudioManager]").AddComponent<RecordingAudioManager>();
        Audio.InitOnGenerate();
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Sounds = Asset.Create<ODButtonSESO>("TestButtonSounds");
        Sounds.SE = new SE
        {
            ButtonPushSE = new(Push),
            ButtonEnterSE = new(EnterSound),
            ButtonExitSE = new(ExitSound),
            PointerEnterSE = new(Hover),
            PointerDownSE = new(Down),
            PointerExitSE = new(Leave),
        };
        Anim = Asset.Create<ODButtonSO>("TestButtonAnimation");
    }

    /// <summary>A controller with the button's twelve parameters and one empty layer: nothing consumes a trigger.</summary>
    protected static AnimatorController ParameterController()
    {
        var c = new AnimatorController("Parameters");
        foreach (var name in new[] { "Enter", "Exit", "Toggled", "Untoggled", "PointerClick", "PointerLongHold", "PointerCancel", "PointerDown", "PointerEnter", "ON_Enable", "OFF_Disable" })
            c.AddParameter(name, AnimatorControllerParameterType.Trigger);
        c.AddParameter("Multi_Enter_Exit", AnimatorControllerParameterType.Float);
        c.AddLayer("Base Layer").StateMachine.AddState("Idle");
        return c;
    }

    /// <summary>
    /// A 200 × 200 button centred at <paramref name="offset"/> from the screen centre, wired while inactive, then
    /// activated (so it wakes and enables with every reference set).
    /// </summary>
    protected ODButton Button(string name, Vector2 offset = default, Action<ButtonInfo>? setup = null, ODButtonList? owner = null, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? Canvas.Transform);
        go.SetActive(false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(200f, 200f);
        rect.AnchoredPosition = offset;
        go.AddComponent<Image>();
        var holder = go.AddComponent<ButtonInfoHolder>();
        setup?.Invoke(holder.info);
        var animator = go.AddComponent<Animator>();
        animator.Controller = ParameterController();
        var button = go.AddComponent<ODButton>();
        button.baseSE = Sounds;
        button.baseAnim = Anim;
        button._Animator = animator;
        button._ButtonInfoHolder = holder;
        button.owner = owner;
        go.SetActive(true);
        return button;
    }

    /// <summary>The screen point of a canvas offset from the centre.</summary>
    protected static Vector2 At(Vector2 offset) => new Vector2(540f, 960f) + offset;

    protected static Vector2 Off => At(new Vector2(450f, 800f));

    protected void MoveTo(Vector2 p)
    {
        Pointer.MoveTo(p.X, p.Y);
        Host.Step();
    }

    protected void Press(Vector2 p)
    {
        Pointer.Press(p.X, p.Y);
        Host.Step();
    }

    protected void Release()
    {
        Pointer.Release();
        Host.Step();
    }

    /// <summary>Moves the pointer to <paramref name="p"/>, presses and releases it there, a frame each.</summary>
    protected void Tap(Vector2 p)
    {
        MoveTo(p);
        Press(p);
        Release();
    }

    /// <summary>Moves the pointer onto the button (hover), then forgets the sounds so far.</summary>
    protected void HoverOver(ODButton b)
    {
        MoveTo(At(b.GetComponent<RectTransform>()!.AnchoredPosition));
        Audio.Requests.Clear();
    }

    protected static Vector2 Centre(ODButton b) => At(b.GetComponent<RectTransform>()!.AnchoredPosition);

    protected static bool Pending(ODButton b, int id) => b._Animator!.GetBool(id);

    /// <summary>The one pending trigger of the pointer group, or 0 when none is.</summary>
    protected static int PendingPointer(ODButton b)
    {
        int found = 0;
        foreach (int id in PointerGroup)
            if (Pending(b, id))
            {
                Assert.Equal(0, found);
                found = id;
            }
        return found;
    }

    protected static void ClearTriggers(ODButton b)
    {
        foreach (var p in ((AnimatorController)b._Animator!.Controller!.Graph!).Parameters)
            if (p.Type == AnimatorControllerParameterType.Trigger) b._Animator.ResetTrigger(p.NameHash);
    }

    /// <summary>Steps 1/100 s frames until <paramref name="seconds"/> of scaled time have passed since <paramref name="from"/>.</summary>
    protected void StepUntil(float from, float seconds)
    {
        while (Time.CurrentTime - from < seconds - 1e-4f) Host.Step(1, 0.01f);
    }
}
