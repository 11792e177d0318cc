/*
 * Tests ButtonInfo, which holds a button's callbacks and its activator, and the steps that run
 * them: select, long hold, select-in-select and unselect. Some tests go through the button with
 * Select and Unselect, others call the steps on the info directly and pass the button in. Buttons
 * come from the inherited Button helper, whose setup callback fills in the info before the object
 * is activated.
 */
using Engine.Core;
using Engine.UI;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.ui;

/// <summary>The description's steps and the activator they switch.</summary>
public class ButtonInfoTests : ButtonRig
{
    [Fact]
    public void Activator_Forward_And_Backward_SwitchEachArray()
    {
        var on = new GameObject("on");
        on.SetActive(false);
        var off = new GameObject("off");
        var enable = new GameObject("e").AddComponent<Image>();
        enable.Enabled = false;
        var disable = new GameObject("d").AddComponent<Image>();
        // Every target starts in the state opposite to what Execute(true) gives it, so each of the
        // four arrays has a visible effect in both directions.
        var a = new VK.Activator { SetActive = [on], SetEnable = [enable], SetInactive = [off], SetDisable = [disable] };

        a.Execute(true);
        Assert.Equal((true, true, false, false), (on.ActiveSelf, enable.Enabled, off.ActiveSelf, disable.Enabled));
        a.Execute(false);
        Assert.Equal((false, false, true, true), (on.ActiveSelf, enable.Enabled, off.ActiveSelf, disable.Enabled));
    }

    [Fact]
    public void Activator_SkipsEmptyEntries()
    {
        // Null stands for an entry left empty in the array; it must be passed over without logging
        // an error.
        var a = new VK.Activator { SetActive = [null!], SetEnable = [null!] };
        a.Execute(true);
        Assert.Empty(ErrorMessages);
    }

    [Fact]
    public void Select_SwitchesTheActivatorBeforeTheCallbacksRun()
    {
        var panel = new GameObject("panel");
        panel.SetActive(false);
        bool seenActive = false;
        var b = Button("b", setup: i =>
        {
            i.activator.SetActive = [panel];
            // Records the panel's state at the moment the callback runs. Looking at it after
            // Select would not show which came first.
            i.OnExecute.AddListener(() => seenActive = panel.ActiveSelf);
        });
        b.Select();
        Assert.True(seenActive);
        // Unselecting runs the activator backwards, which hides the panel again.
        b.Unselect();
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryStep_SetsTheUsableFlagToRepeatable_AndUnselectMakesItUsable(bool repeatable)
    {
        var b = Button("b", setup: i => i.repeatable = repeatable);
        var info = b._ButtonInfoHolder!.info;
        info.Select(b);
        Assert.Equal(repeatable, b.IsInteractable);
        // Unselect puts the flag back to true between steps, so with repeatable false each later
        // step has to clear it by itself.
        info.Unselect(b);
        Assert.True(b.IsInteractable);
        info.Select_LongHold(b);
        Assert.Equal(repeatable, b.IsInteractable);
        info.Unselect(b);
        info.SelectInSelect(b);
        Assert.Equal(repeatable, b.IsInteractable);
    }

    [Fact]
    public void Steps_RunTheirOwnCallbacksOnly()
    {
        var log = new List<string>();
        var b = Button("b", setup: i =>
        {
            i.repeatable = true;
            i.OnExecute.AddListener(() => log.Add("execute"));
            i.OnLongHold.AddListener(() => log.Add("hold"));
            i.OnSelectInSelect.AddListener(() => log.Add("in-select"));
            i.OnDelayExecute.AddListener(() => log.Add("delayed"));
            i.delaySec = 0.5f;
        });
        var info = b._ButtonInfoHolder!.info;
        info.Select(b);
        info.Select_LongHold(b);
        info.SelectInSelect(b);
        info.Unselect(b);
        // Waits twice the 0.5 s delay. The delayed callback still must not appear, because these
        // steps do not schedule it when called on the info directly.
        Host.StepSeconds(1f);
        Assert.Equal(["execute", "hold", "in-select"], log);
        Assert.True(info.isDelay);
    }

    [Fact]
    public void ANewDescription_IsReadAtTheNextUse()
    {
        int first = 0, second = 0;
        var b = Button("b", setup: i => i.OnExecute.AddListener(() => first++));
        var replacement = new ButtonInfo { repeatable = true };
        replacement.OnExecute.AddListener(() => second++);
        // Swapped in after the button has woken. Had the button kept the earlier info, first would
        // be 1 and second 0.
        b._ButtonInfoHolder!.info = replacement;
        b.Select();
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void CallbackList_AThrowingListenerIsLogged_AndTheRestStillRun()
    {
        var list = new CallbackList();
        int ran = 0;
        // The throwing listener comes first, so the counter can reach 1 only if Invoke carries on
        // after the exception.
        list.AddListener(() => throw new InvalidOperationException("boom"));
        list.AddListener(() => ran++);
        list.Invoke();
        Assert.Equal(1, ran);
        Assert.Contains(ErrorMessages, m => m.Contains("boom"));
    }

    [Fact]
    public void InstantiatedButton_GetsItsOwnDescription_WithItsSwitchedObjectsRemapped()
    {
        var template = GameObject.CreateTemplate("T");
        var child = new GameObject("Panel", template.Transform);
        var holder = template.AddComponent<ButtonInfoHolder>();
        holder.info.activator.SetActive = [child];
        holder.info.repeatable = true;

        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<ButtonInfoHolder>()!.info;
        Assert.NotSame(holder.info, copied);
        // The copied activator must point at the copy's own child; otherwise pressing the copy
        // would switch the template's panel.
        Assert.Same(copy.Transform.GetChild(0).GameObject, copied.activator.SetActive[0]);
        Assert.True(copied.repeatable);
    }
}
