/*
 * Checks that a capture output keeps what the mixer hands it, in order, until cleared.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class CaptureAudioOutputTests : AudioTestBase
{
    [Fact]
    public void TheCapture_KeepsEveryBlockTheMixerHandsIt_InOrder_PastItsRoom()
    {
        // Room for about 441 samples, less than one 735-sample frame, so the capture must grow
        // from the first block on.
        var capture = new CaptureAudioOutput(Rate, capacitySeconds: 0.01f);
        Mixer.SetOutput(capture);
        MakeSource(Constant(0.25f)).Play();
        var handed = new List<float>();

        for (int frame = 0; frame < 5; frame++)
        {
            Host.Step(1, 1f / 60f);
            handed.AddRange(Mixer.LastOutput.ToArray());
        }

        Assert.Equal(handed, capture.Samples.ToArray());
        Assert.False(capture.IsDevice);
        capture.Clear();
        Assert.Equal(0, capture.Count);
    }
}
