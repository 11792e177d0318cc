/*
 * Covers clips whose samples come from a factory that runs on first need. The tests count factory
 * calls through a captured counter, first with the mixer as the reader, then with many threads at
 * once, and last with a factory that returns null.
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
        // Neither creating the clip nor Play runs the factory; the first Mix below does.
        Assert.Equal(0, made);
        Assert.False(clip.IsPrepared);

        Mixer.Mix(256);
        Mixer.Mix(256);

        Assert.Equal(1, made);
        Assert.True(clip.IsPrepared);
        Assert.Equal(0.5f, Mixer.LastBlock[100], 5);
        // The clip takes its length from the array made: Rate samples at Rate is one second.
        Assert.Equal(Rate, clip.SampleCount);
        Assert.Equal(1f, clip.Length, 5);
    }

    [Fact]
    public void ManyThreadsAskingAtOnce_GetOneArray_FromOneCall()
    {
        int made = 0;
        // Holds the readers back until all are started, so that they ask for the samples together.
        using var gate = new ManualResetEventSlim();
        var clip = AudioClip.CreateDeferred("shared", Rate, () =>
        {
            Interlocked.Increment(ref made);
            Thread.Sleep(20); // the others arrive while this one is still making
            return new float[64];
        });
        // threads joined here rather than tasks awaited: the test's clean-up stays on the thread that has its world
        int[] lengths = new int[8];
        Exception? failed = null;
        var readers = Enumerable.Range(0, lengths.Length).Select(i => new Thread(() =>
        {
            try
            {
                gate.Wait();
                // One thread goes through Prepare and the rest through Samples, so both ways in
                // must share the single factory call.
                if (i == 0) clip.Prepare();
                lengths[i] = clip.Samples.Length;
            }
            catch (Exception e) { Interlocked.CompareExchange(ref failed, e, null); }
        })).ToArray();
        foreach (var reader in readers) reader.Start();

        gate.Set();
        foreach (var reader in readers) reader.Join();

        Assert.Null(failed);
        Assert.Equal(1, made);
        Assert.All(lengths, length => Assert.Equal(64, length));
    }

    [Fact]
    public void AFactoryThatReturnsNull_IsAnError_WithTheClipNamed()
    {
        var clip = AudioClip.CreateDeferred("empty", Rate, () => null!);

        // Reading SampleCount is enough to run the factory, so the error surfaces here and not at
        // creation.
        var e = Assert.Throws<InvalidOperationException>(() => clip.SampleCount);
        Assert.Contains("empty", e.Message, StringComparison.Ordinal);
    }
}
