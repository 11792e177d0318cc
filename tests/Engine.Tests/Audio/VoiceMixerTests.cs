using CsCheck;
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>
/// The mixer's voice loop takes shortcuts (runs without the end test, whole-sample runs a vector at a time); every
/// block it makes must equal, bit for bit, the block of the plain loop that interpolates each sample in turn, and the
/// voice must end, wrap and stop at the same place.
/// </summary>
public class VoiceMixerTests
{
    public sealed record Case(float[] Data, double Position, double Step, bool Loop, float GainStart, float GainEnd, float[] Block)
    {
        public override string ToString() =>
            $"clip {Data.Length}, position {Position:R}, step {Step:R}, loop {Loop}, gain {GainStart:R} to {GainEnd:R}, block {Block.Length}";
    }


    private static readonly Gen<float> Sample = Gen.Frequency<float>(
        (8, Gen.Float[-1f, 1f]), (1, Gen.OneOf(Gen.Const(0f), Gen.Const(-0f), Gen.Const(1f), Gen.Const(-1f))));

    private static readonly Gen<float> Gain = Gen.Frequency<float>(
        (3, Gen.Float[0f, 1.5f]), (2, Gen.OneOf(Gen.Const(0f), Gen.Const(-0f), Gen.Const(0.5f), Gen.Const(1f))));

    // the clip's own rate, common resampling ratios, pitches, a voice held still
    private static readonly Gen<double> Step = Gen.Frequency<double>(
        (4, Gen.Const(1d)),
        (3, Gen.Double[0.01, 3.0]),
        (2, Gen.OneOf(Gen.Const(0.5), Gen.Const(2d), Gen.Const(22050d / 44100d), Gen.Const(48000d * 0.97f / 44100d), Gen.Const(0d))));

    private static readonly Gen<Case> Cases =
        from data in Sample.Array[0, 400]
        from whole in Gen.Bool
        from at in Gen.Double[0, 1.15]
        from step in Step
        from loop in Gen.Bool
        from g0 in Gain
        from steady in Gen.Bool
        from g1 in Gain
        from block in Sample.Array[1, 300]
        let position = whole ? Math.Floor(at * data.Length) : at * data.Length
        select new Case(data, position, step, loop, g0, steady ? g0 : g1, block);

    [Fact]
    public void EveryBlock_EqualsThePlainLoop_BitForBit()
    {
        Cases.Sample(c =>
        {
            var expected = (float[])c.Block.Clone();
            var actual = (float[])c.Block.Clone();
            double expectedPosition = c.Position, actualPosition = c.Position;

            bool expectedEnded = VoiceMixer.MixPlain(expected, c.Data, ref expectedPosition, c.Step, c.Loop, c.GainStart, c.GainEnd);
            bool actualEnded = VoiceMixer.Mix(actual, c.Data, ref actualPosition, c.Step, c.Loop, c.GainStart, c.GainEnd);

            Assert.Equal(expectedEnded, actualEnded);
            Assert.Equal(BitConverter.DoubleToInt64Bits(expectedPosition), BitConverter.DoubleToInt64Bits(actualPosition));
            Assert.Equal(Array.ConvertAll(expected, BitConverter.SingleToInt32Bits), Array.ConvertAll(actual, BitConverter.SingleToInt32Bits));
        }, iter: 3000);
    }

    /// <summary>A long clip played across many blocks at its own rate, with a fade in the middle: the same as the plain loop throughout.</summary>
    [Theory]
    [InlineData(1.0, true)]
    [InlineData(1.0, false)]
    [InlineData(0.97, true)]
    public void ALongVoice_AcrossBlocks_StaysWithThePlainLoop(double step, bool loop)
    {
        var rng = new Random(11);
        var data = new float[10_000];
        for (int i = 0; i < data.Length; i++) data[i] = (float)(rng.NextDouble() * 2 - 1);
        double expectedPosition = 0, actualPosition = 0;
        for (int blockIndex = 0; blockIndex < 40; blockIndex++)
        {
            int n = 700 + rng.Next(100);
            // full volume, a fade to 0.8 across block 20, then 0.8
            float g0 = blockIndex <= 20 ? 1f : 0.8f, g1 = blockIndex < 20 ? 1f : 0.8f;
            var expected = new float[n];
            var actual = new float[n];
            bool expectedEnded = VoiceMixer.MixPlain(expected, data, ref expectedPosition, step, loop, g0, g1);
            bool actualEnded = VoiceMixer.Mix(actual, data, ref actualPosition, step, loop, g0, g1);
            Assert.Equal(expectedEnded, actualEnded);
            Assert.Equal(expected, actual);
            Assert.Equal(expectedPosition, actualPosition);
            if (actualEnded) return;
        }
    }
}
