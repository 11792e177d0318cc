/*
 * Checks the queue that hands samples from a producer to a reader, using Enqueue and Dequeue
 * directly with no engine running. The constructor's second argument is the cushion of silence
 * queued up front, and the third is the limit on waiting samples. Pull reads a fixed number, which
 * may be more than is queued.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SampleQueueTests
{
    private static float[] Pull(SampleQueue queue, int n)
    {
        var buffer = new float[n];
        queue.Dequeue(buffer);
        return buffer;
    }

    [Fact]
    public void TheCushionOfSilence_ComesFirst_ThenTheSamplesInOrder()
    {
        var queue = new SampleQueue(64, 4, 32);
        queue.Enqueue([0.1f, 0.2f, 0.3f]);

        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0.1f, 0.2f }, Pull(queue, 6));
        Assert.Equal(1, queue.Count);
        Assert.Equal(0, queue.Underruns);
    }

    [Fact]
    public void RunningDry_PadsWithSilence_AndQueuesAFreshCushion()
    {
        var queue = new SampleQueue(64, 4, 32);
        // Taking exactly the four cushion samples empties the queue but is not an underrun; the
        // count below is 1, from the later read alone.
        Pull(queue, 4);
        queue.Enqueue([0.5f, 0.5f]);

        Assert.Equal(new[] { 0.5f, 0.5f, 0f }, Pull(queue, 3));
        Assert.Equal(1, queue.Underruns);
        // The fresh cushion is queued by the short read itself, before more samples arrive, so 0.7
        // comes out after four zeros.
        Assert.Equal(4, queue.Count);
        queue.Enqueue([0.7f]);
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0.7f }, Pull(queue, 5));
    }

    [Fact]
    public void PastTheLimit_TheOldestSamplesAreDropped_AndValuesAreClamped()
    {
        var queue = new SampleQueue(16, 0, 3);
        // Five samples against a limit of 3 push out 0.1 and 0.2; of those kept, 2 and -3 are
        // clamped to 1 and -1.
        queue.Enqueue([0.1f, 0.2f, 0.3f, 2f, -3f]);

        Assert.Equal(3, queue.Count);
        Assert.Equal(new[] { 0.3f, 1f, -1f }, Pull(queue, 3));
    }

    [Fact]
    public void TheRingWrapsAround()
    {
        var queue = new SampleQueue(4, 0, 4);
        // Fifteen samples pass through a queue limited to 4, three at a time, so the start of each
        // round shifts and later rounds cross the end of the storage.
        for (int round = 1; round <= 5; round++)
        {
            float v = round * 0.1f;
            queue.Enqueue([v, -v, v / 2f]);
            Assert.Equal(new[] { v, -v, v / 2f }, Pull(queue, 3));
        }
        Assert.Equal(0, queue.Underruns);
    }
}
