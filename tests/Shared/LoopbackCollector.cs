using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// A small analytics collector on 127.0.0.1 for the sender's tests: it answers each post as its script says (take,
/// refuse with 503 or fail with 500, answer late, never answer, or cut the connection mid-answer), keeps every post
/// it saw, and keeps each batch once by its id, as a real collector would. It takes at most
/// <see cref="DefaultMaxPosts"/> posts and stops by itself after a minute, unless told otherwise.
/// </summary>
public sealed class LoopbackCollector : IDisposable
{
    public enum Reply { Take, Refuse, Late, Never, ServerError, Close }

    public const int DefaultMaxPosts = 200;

    public sealed record Post(string BatchId, long Sequence, string[] Lines);

    private readonly HttpListener _listener = new();
    private readonly Func<int, Reply> _script;
    private readonly CancellationTokenSource _stop;
    private readonly int _maxPosts;
    private readonly ConcurrentQueue<Post> _posts = new();
    private readonly List<Post> _kept = new();
    private readonly HashSet<string> _ids = new();
    private readonly Task _loop;
    private int _count;
    private bool _disposed;

    /// <param name="script">The reply to the n-th post (0-based).</param>
    /// <param name="late">How long a late reply waits.</param>
    /// <param name="lifetime">When it stops by itself (a minute when not given).</param>
    /// <param name="maxPosts">How many posts it takes at most.</param>
    public LoopbackCollector(Func<int, Reply> script, TimeSpan? late = null, TimeSpan? lifetime = null, int maxPosts = DefaultMaxPosts)
    {
        _script = script;
        Late = late ?? TimeSpan.FromSeconds(2);
        _stop = new CancellationTokenSource(lifetime ?? TimeSpan.FromMinutes(1));
        _maxPosts = maxPosts;
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                _listener.Start();
                Uri = new Uri($"http://127.0.0.1:{port}/collect");
                break;
            }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        _loop = Task.Run(Loop);
    }

    public Uri Uri { get; private set; } = null!;

    public TimeSpan Late { get; }

    /// <summary>Every post received, answered or not, in arrival order.</summary>
    public IReadOnlyList<Post> Posts => _posts.ToArray();

    /// <summary>The batches kept: each batch id once, in the order first taken.</summary>
    public IReadOnlyList<Post> Kept
    {
        get { lock (_kept) return _kept.ToArray(); }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Loop()
    {
        while (!_stop.IsCancellationRequested && _count < _maxPosts)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync().WaitAsync(_stop.Token); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException) { return; }
            int n = _count++;
            _ = Task.Run(() => Answer(context, n));
        }
    }

    private async Task Answer(HttpListenerContext context, int n)
    {
        try
        {
            string body;
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
            var post = new Post(context.Request.Headers["X-Batch-Id"] ?? "", long.Parse(context.Request.Headers["X-Batch-Sequence"] ?? "0"),
                body.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            _posts.Enqueue(post);
            var reply = _script(n);
            if (reply == Reply.Never)
            {
                // holds the post unanswered until the collector stops, like a collector whose answer never arrives
                try { await Task.Delay(Timeout.Infinite, _stop.Token); } catch (OperationCanceledException) { }
                context.Response.Abort();
                return;
            }
            if (reply == Reply.Close)
            {
                // the connection goes down in the middle of the answer (an abort alone sends a whole empty 200)
                context.Response.ContentLength64 = 64;
                context.Response.OutputStream.Write(new byte[8]);
                context.Response.OutputStream.Flush();
                context.Response.Abort();
                return;
            }
            if (reply == Reply.Late) await Task.Delay(Late, _stop.Token);
            if (reply is Reply.Refuse or Reply.ServerError)
            {
                context.Response.StatusCode = reply == Reply.Refuse ? 503 : 500;
                context.Response.Close();
                return;
            }
            lock (_kept)
                if (_ids.Add(post.BatchId)) _kept.Add(post);
            context.Response.StatusCode = 200;
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException) { }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _stop.Cancel();
        try { _listener.Stop(); } catch (ObjectDisposedException) { }
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        _listener.Close();
        _stop.Dispose();
    }
}
