/*
 * Runs the assertion helpers of QBN and VK through the same cases and checks what reaches LogSink,
 * which the engine test base provides. A failed assertion must log and return, so the calls are
 * made without expecting an exception. The two tables hold delegates, letting each theory run once
 * per helper.
 */
using Assert = Xunit.Assert;
using Engine.Services;
using Game.Tests.framework;

namespace Game.Tests.util;

public class AssertTests : EngineTestBase
{
    /// <summary>
    /// Each row takes the message as a parameter, so one table serves both the normal text and the
    /// empty one.
    /// </summary>
    public static TheoryData<Action<string>> FailingCalls => new()
    {
        t => QBN.Assert.UnReachable(t),
        t => QBN.Assert.IsTrue(false, t),
        t => QBN.Assert.IsFalse(true, t),
        t => QBN.Assert.Exist(null, t),
        t => VK.Assert.UnReachable(t),
        t => VK.Assert.IsTrue(false, t),
        t => VK.Assert.IsFalse(true, t),
        t => VK.Assert.Exist(null, t),
    };

    public static TheoryData<Action> PassingCalls => new()
    {
        () => QBN.Assert.IsTrue(true, "x"),
        () => QBN.Assert.IsFalse(false, "x"),
        () => QBN.Assert.Exist(new object(), "x"),
        () => VK.Assert.IsTrue(true, "x"),
        () => VK.Assert.IsFalse(false, "x"),
        () => VK.Assert.Exist(new object(), "x"),
    };

    [Theory]
    [MemberData(nameof(FailingCalls))]
    public void FailedAssertion_LogsAnErrorWithStackTrace_AndDoesNotThrow(Action<string> call)
    {
        call("broken");
        // Single also fails on a second entry, so one failure must produce exactly one log record.
        var entry = Assert.Single(LogSink.Entries);
        Assert.Equal(LogLevel.Exception, entry.Level);
        Assert.Equal("Exception: broken", entry.Message);
        // The trace has to reach back to the calling test, or a logged failure could not be
        // located.
        Assert.Contains(nameof(FailedAssertion_LogsAnErrorWithStackTrace_AndDoesNotThrow), entry.StackTrace);
    }

    [Theory]
    [MemberData(nameof(FailingCalls))]
    public void EmptyText_BecomesAssertionError(Action<string> call)
    {
        call("");
        Assert.Equal(["Exception: Assertion Error"], LogSink.Entries.Select(e => e.Message));
    }

    [Theory]
    [MemberData(nameof(PassingCalls))]
    public void HeldAssertion_LogsNothing(Action call)
    {
        call();
        Assert.Empty(LogSink.Entries);
    }
}
