/*
 * Checks clips whose samples come from a factory that runs on first use. Playing such a clip does
 * not call the factory; the first mixed block, a read of its samples or count, or Prepare does.
 * The result is then kept, so the factory runs once even when several threads ask together.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class DeferredClipTests : AudioTestBase
{
    [Fact]
    public void Samples_AreMadeOnFirstUse_ByTheMixer_AndOnlyOnce()
    {
        int made = 0;
        var clip = AudioClip.CreateDeferred("late", Rate, () =>
        {
            made++;
            return Enumerable.Repeat(0.5f, Rate).ToArray();
        });
        var source = MakeSource(clip);
        source.Play();
        // Checked between Play and Mix, as this is the only point that shows Play leaves the
        // samples unmade.
        Assert.Equal(0, made);
        Assert.False(clip.IsPrepared);

        Mixer.Mix(256);
        Mixer.Mix(256);

        Assert.Equal(1, made);
        Assert.True(clip.IsPrepared);
        Assert.Equal(0.5f, Mixer.LastBlock[100], 5);
        Assert.Equal(Rate, clip.SampleCount);
        Assert.Equal(1f, clip.Length, 5);
    }

    [Fact]
    public async Task ManyThreadsAskingAtOnce_GetOneArray_FromOneCall()
    {
        int made = 0;
        // Holds the readers back until Set, so that they ask for the samples at nearly the same
        // moment.
        using var gate = new ManualResetEventSlim();
        var clip = AudioClip.CreateDeferred("shared", Rate, () =>
        {
            // Atomic, so that the count stays exact even if several threads did enter the factory.
            Interlocked.Increment(ref made);
            Thread.Sleep(20); // the others arrive while this one is still making
            return new float[64];
        });
        var readers = Enumerable.Range(0, 8).Select(i => Task.Run(() =>
        {
            gate.Wait();
            // One reader goes through Prepare first, which must share the same single call as the
            // readers of Samples.
            if (i == 0) clip.Prepare();
            return clip.Samples.Length;
        })).ToArray();

        gate.Set();
        int[] lengths = await Task.WhenAll(readers);

        Assert.Equal(1, made);
        Assert.All(lengths, length => Assert.Equal(64, length));
    }

    [Fact]
    public void AFactoryThatReturnsNull_IsAnError_WithTheClipNamed()
    {
        var clip = AudioClip.CreateDeferred("empty", Rate, () => null!);

        var e = Assert.Throws<InvalidOperationException>(() => clip.SampleCount);
        Assert.Contains("empty", e.Message, StringComparison.Ordinal);
    }
}
