namespace Engine.Services.Analytics;

/// <summary>How the analytics sender batches and retries. The defaults suit a game; tests shorten them.</summary>
public sealed class AnalyticsUploadOptions
{
    /// <summary>A batch is sealed once it holds this many events.</summary>
    public int MaxBatchEvents { get; init; } = 50;

    /// <summary>A batch is sealed once its first event is this old, however few it holds.</summary>
    public TimeSpan MaxBatchAge { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>The wait after the first failed post; each further failure doubles it, up to <see cref="MaxRetryDelay"/>.</summary>
    public TimeSpan FirstRetryDelay { get; init; } = TimeSpan.FromSeconds(2);

    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>A post that has had no answer after this long has failed (and is retried).</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(20);
}
