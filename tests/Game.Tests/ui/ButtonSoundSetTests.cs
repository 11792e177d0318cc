/*
 * Tests how a button sound is chosen from an SE set. Convert maps a key to its slot, and GetCAS
 * does the same but prefers the slot of an override set when that one is filled. The last test
 * pins default settings that buttons and lists start with.
 */
using VK;
using VK.ODButtonSOs;
using Assert = Xunit.Assert;

namespace Game.Tests.ui;

/// <summary>Slot look-up of the button sound sets and the per-slot fallback of an override.</summary>
public class ButtonSoundSetTests
{
    private static readonly SE Shared = new()
    {
        ButtonPushSE = new("push"),
        ButtonEnterSE = new("enter"),
        ButtonExitSE = new("exit"),
        PointerEnterSE = new("hover"),
        PointerDownSE = new("down"),
        PointerExitSE = new("leave"),
    };

    /// <summary>
    /// The last two rows cast numbers that name no slot; they must give an empty slot with a null
    /// key name, not an exception.
    /// </summary>
    [Theory]
    [InlineData(Key.ButtonPushSE, "push")]
    [InlineData(Key.ButtonEnterSE, "enter")]
    [InlineData(Key.ButtonExitSE, "exit")]
    [InlineData(Key.PointerEnterSE, "hover")]
    [InlineData(Key.PointerDownSE, "down")]
    [InlineData(Key.PointerExitSE, "leave")]
    [InlineData((Key)6, null)]
    [InlineData((Key)(-1), null)]
    public void Convert_GivesTheNamedSlot_AndAnEmptyOneOutsideTheSix(Key key, string? expected)
    {
        Assert.Equal(expected, Shared.Convert(key).keyName);
    }

    [Theory]
    [InlineData(Key.PointerDownSE, "own-down")]
    [InlineData(Key.ButtonPushSE, "push")]
    [InlineData(Key.PointerExitSE, "leave")]
    public void GetCAS_AnOverrideWithOnlyOneSlotFilled_ChangesOnlyThatSlot(Key key, string expected)
    {
        // Covers both kinds of unfilled slot: ButtonPushSE is assigned but has no key text, and
        // PointerExitSE is never assigned. Both fall back to the shared set.
        var own = new SE { PointerDownSE = new("own-down"), ButtonPushSE = new("") };
        Assert.Equal(expected, Shared.GetCAS(key, own).keyName);
    }

    [Fact]
    public void GetCAS_EmptyInBoth_GivesAnEmptySlot()
    {
        Assert.True(string.IsNullOrEmpty(default(SE).GetCAS(Key.ButtonExitSE, default).keyName));
    }

    [Fact]
    public void AnimationSettings_Defaults()
    {
        // These objects are created bare, so the values come from the types themselves; changing
        // one alters whatever does not set it explicitly.
        var anim = new Anim();
        Assert.Equal((true, 0.05f, true), (anim.hasEterAnim, anim.animEnterExitSec, anim.isNoOverride));
        Assert.Equal(-1, new ODButtonList().defaultToggleId);
        Assert.Equal(0.05f, new ODButtonList().delayForEachSec);
        Assert.Equal(1.0f, ButtonInfo.longHoldSec);
    }
}
