using System.Net;
using System.Net.Http.Headers;

namespace Engine.Services.Analytics;

/// <summary>
/// Posts the outbox's sealed batches, oldest first and one at a time, as JSON lines to the collector, on a thread of
/// its own. A batch leaves the queue only when the collector answers 2xx; a refusal, a failure or no answer in time
/// keeps it and waits (doubling the wait up to the maximum) before the same batch is tried again, so batches arrive
/// in order and none is lost. A 4xx other than 408 and 429 means the collector will never take that batch: it is
/// set aside. Each post carries the batch id in <see cref="BatchIdHeader"/>, so a collector can drop a batch it has
/// already taken (one whose acknowledgement was lost to a crash or a kill).
/// </summary>
internal sealed class AnalyticsUploader : IDisposable
{
    public const string BatchIdHeader = "X-Batch-Id";
    public const string BatchSequenceHeader = "X-Batch-Sequence";

    private readonly AnalyticsOutbox _outbox;
    private readonly Uri _endpoint;
    private readonly AnalyticsUploadOptions _options;
    private readonly HttpClient _client;
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _wake = new(0, 1);
    private readonly Thread _thread;
    private int _delivered, _failures;
    private string? _lastError;

    public AnalyticsUploader(AnalyticsOutbox outbox, Uri endpoint, AnalyticsUploadOptions options)
    {
        _outbox = outbox;
        _endpoint = endpoint;
        _options = options;
        _client = LoopbackOnly.Client(options.RequestTimeout);
        _thread = new Thread(Run) { IsBackground = true, Name = "analytics sender" };
        _thread.Start();
    }

    /// <summary>Batches acknowledged by the collector.</summary>
    public int Delivered => Volatile.Read(ref _delivered);

    /// <summary>Posts that failed (refused, unanswered or broken).</summary>
    public int Failures => Volatile.Read(ref _failures);

    public string? LastError => Volatile.Read(ref _lastError);

    /// <summary>A batch has been sealed: the sender looks at once instead of at its next idle check.</summary>
    public void Wake()
    {
        try { _wake.Release(); }
        catch (SemaphoreFullException) { }
    }

    private void Run()
    {
        var token = _stop.Token;
        var delay = _options.FirstRetryDelay;
        try
        {
            while (!token.IsCancellationRequested)
            {
                AnalyticsOutbox.Batch? batch;
                try { batch = _outbox.Oldest(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // the folder is being cleared or has gone with its world; look again later
                    Volatile.Write(ref _lastError, e.Message);
                    token.WaitHandle.WaitOne(delay);
                    continue;
                }
                if (batch == null)
                {
                    _wake.Wait(TimeSpan.FromSeconds(5), token);
                    continue;
                }
                switch (Post(batch, token))
                {
                    case Outcome.Delivered:
                        TryFile(() => AnalyticsOutbox.Acknowledge(batch));
                        Interlocked.Increment(ref _delivered);
                        delay = _options.FirstRetryDelay;
                        continue;
                    case Outcome.Refused:
                        TryFile(() => _outbox.Reject(batch));
                        continue;
                    default:
                        Interlocked.Increment(ref _failures);
                        token.WaitHandle.WaitOne(delay);
                        delay = TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, _options.MaxRetryDelay.Ticks));
                        continue;
                }
            }
        }
        catch (OperationCanceledException) { }
    }

    private void TryFile(Action step)
    {
        try { step(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Volatile.Write(ref _lastError, e.Message); }
    }

    private enum Outcome { Delivered, Failed, Refused }

    private Outcome Post(AnalyticsOutbox.Batch batch, CancellationToken token)
    {
        try
        {
            byte[] body = File.ReadAllBytes(batch.Path);
            using var request = new HttpRequestMessage(HttpMethod.Post, _endpoint) { Content = new ByteArrayContent(body) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-ndjson") { CharSet = "utf-8" };
            request.Headers.Add(BatchIdHeader, batch.Id);
            request.Headers.Add(BatchSequenceHeader, batch.Sequence.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using var response = _client.Send(request, token);
            if (response.IsSuccessStatusCode) return Outcome.Delivered;
            Volatile.Write(ref _lastError, $"the collector answered {(int)response.StatusCode} {response.ReasonPhrase}");
            int code = (int)response.StatusCode;
            bool forGood = code >= 400 && code < 500 && response.StatusCode is not (HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests);
            return forGood ? Outcome.Refused : Outcome.Failed;
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or TimeoutException or IOException)
        {
            Volatile.Write(ref _lastError, e.Message);
            return Outcome.Failed;
        }
    }

    /// <summary>Stops the sender; a post under way is abandoned unacknowledged (its batch is posted again next time).</summary>
    public void Dispose()
    {
        _stop.Cancel();
        _thread.Join(TimeSpan.FromSeconds(5));
        _client.Dispose();
        _stop.Dispose();
        _wake.Dispose();
    }
}
