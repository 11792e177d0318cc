/*
 * Checks how animator parameters are addressed, stored and reset. A parameter can be reached by
 * name or by the integer that StringToHash makes from the name, and both routes must meet in the
 * same value. Values belong to the animator, while the controller supplies the defaults and the
 * transitions that consume triggers. Wrong names, ids or kinds are expected to end in a log entry,
 * which the tests read through Logs, and not in a changed value.
 */
using System.Globalization;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

public class AnimatorParameterTests : AnimationTestBase
{
    [Theory]
    [InlineData("Puni")]
    [InlineData("Multi_Enter_Exit")]
    [InlineData("選択")]
    [InlineData("")]
    public void StringToHash_IsEqualForEqualNames_AndStable(string name)
    {
        // The char array round trip gives a separate string instance for non-empty names, so the
        // hash must depend on the content and not on the reference.
        Assert.Equal(Animator.StringToHash(name), Animator.StringToHash(new string(name.ToCharArray())));
    }

    [Fact]
    public void StringToHash_IsFnv1aOverUtf8()
    {
        // Reference values of 32-bit FNV-1a: the empty input gives the offset basis, "a" a published test vector.
        Assert.Equal(unchecked((int)2166136261u), Animator.StringToHash(""));
        // The hash xors the basis 0x811c9dc5 with the byte 0x61 and multiplies by the prime
        // 0x01000193, keeping 32 bits. The result exceeds int.MaxValue, so the constant cast needs
        // unchecked.
        Assert.Equal(unchecked((int)0xe40c292cu), Animator.StringToHash("a"));
        Assert.NotEqual(Animator.StringToHash("Enter"), Animator.StringToHash("Exit"));
    }

    [Fact]
    public void ParametersByNameAndById_AreTheSameValue()
    {
        var a = MakeAnimator(SquashController(out _, out _));
        a.SetFloat("Speed", 5f);
        Assert.Equal(5f, a.GetFloat(Animator.StringToHash("Speed")));
        a.SetInteger(Animator.StringToHash("Count"), 3);
        Assert.Equal(3, a.GetInteger("Count"));
        a.SetBool("Flag", true);
        Assert.True(a.GetBool(Animator.StringToHash("Flag")));
        Assert.Equal(1f, MakeAnimator(SquashController(out _, out _)).GetFloat("Speed"));
    }

    [Fact]
    public void Trigger_StaysSetUntilATransitionConsumesIt()
    {
        var a = MakeAnimator(SquashController(out _, out _));
        // With the animator disabled no transition runs, so nothing can consume the trigger during
        // the three frames.
        a.Enabled = false;
        a.SetTrigger("Puni");
        a.SetTrigger("Puni");
        Frames(3);
        Assert.True(a.GetBool("Puni"));
        a.Enabled = true;
        a.SetTrigger("Puni");
        Frames(1);
        // A trigger is a flag and not a counter: one transition clears it however often it was
        // set.
        Assert.False(a.GetBool("Puni"));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Puni"));
    }

    [Fact]
    public void ResetTrigger_CancelsAPendingTrigger()
    {
        var a = MakeAnimator(SquashController(out _, out _));
        a.SetTrigger("Puni");
        a.ResetTrigger(Animator.StringToHash("Puni"));
        Frames(2);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void UnknownParameter_IsReportedAndChangesNothing()
    {
        var a = MakeAnimator(SquashController(out _, out _));
        a.SetTrigger("Nope");
        // Reading an unknown parameter gives false and does not throw.
        Assert.False(a.GetBool("Nope"));
        Assert.True(Logs.Contains("'Nope' does not exist"));
    }

    [Fact]
    public void UnknownIds_AreLoggedInInvariantDigits_WhateverTheCulture()
    {
        var a = MakeAnimator(SquashController(out _, out _));
        var before = CultureInfo.CurrentCulture;
        // InvariantCulture itself is read-only, so a clone is changed. Under it, culture-sensitive
        // formatting would write -123 as "~123" and the log checks below would fail.
        var tilde = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        tilde.NumberFormat.NegativeSign = "~";
        CultureInfo.CurrentCulture = tilde;
        try
        {
            a.SetFloat(-123, 1f);
            a.Play(-77);
        }
        finally
        {
            // Restored even when a call throws, so the odd sign cannot leak into whatever runs
            // next in this context.
            CultureInfo.CurrentCulture = before;
        }
        Assert.True(Logs.Contains("parameter '-123' does not exist"));
        Assert.True(Logs.Contains("no state '-77' to play"));
    }

    [Fact]
    public void ParameterOfAnotherKind_IsNotWritten()
    {
        var a = MakeAnimator(SquashController(out _, out _));
        a.SetInteger("Speed", 4);
        Assert.Equal(1f, a.GetFloat("Speed"));
        Assert.True(Logs.Contains("is a Float, not a Int"));
    }

    [Fact]
    public void Disable_ResetsStatesAndParameters_UnlessKept()
    {
        var a = MakeAnimator(SquashController(out _, out _));
        var kept = MakeAnimator(SquashController(out _, out _), "kept");
        kept.KeepStateOnDisable = true;
        foreach (var x in new[] { a, kept })
        {
            x.SetFloat("Speed", 0.5f);
            x.SetTrigger("Puni");
        }
        Frames(1);
        a.Enabled = false;
        kept.Enabled = false;
        a.Enabled = true;
        kept.Enabled = true;
        // No frame runs between enabling and these checks, so the reset cannot wait for the next
        // update.
        Assert.Equal(1f, a.GetFloat("Speed"));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(0.5f, kept.GetFloat("Speed"));
        Assert.True(kept.GetCurrentStateInfo(0).IsName("Puni"));
    }

    [Fact]
    public void InstantiatedCopies_ShareTheController_ButKeepTheirOwnValuesAndStates()
    {
        var template = GameObject.CreateTemplate("piece");
        template.AddComponent<Animator>().Controller = SquashController(out _, out _);
        var first = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        var second = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        // Copies point to one controller, so anything set per animator must live outside it; the
        // checks below rely on that.
        Assert.Same(first.Controller, second.Controller);
        first.SetFloat("Speed", 3f);
        first.SetTrigger("Puni");
        Frames(1);
        Assert.Equal(1f, second.GetFloat("Speed"));
        Assert.True(first.GetCurrentStateInfo(0).IsName("Puni"));
        Assert.True(second.GetCurrentStateInfo(0).IsName("Idle"));
    }
}
