namespace QBN.Content.Audio;

/// <summary>The soft waveforms the generated sounds are built from.</summary>
internal enum Wave
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>A mellow, hollow tone (odd harmonics falling fast).</summary>
    Triangle,

    /// <summary>A bell-like tone: a sine with quiet second and third partials.</summary>
    Bell,

    /// <summary>A warm, brassy tone: a gently saturated sine.</summary>
    Warm,
}
