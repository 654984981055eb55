namespace Quillfen.Services;

/// <summary>
/// Posts a form as a step sequence: the request is carried out in the background and its answer handled on
/// the main thread. Only https addresses are posted to (plain http only to this machine), redirects are not
/// followed, and a request that takes longer than <see cref="timeout"/> fails as a network error.
/// </summary>
public static class PostHttp
{
    /// <summary>One posted form and what came back of it.</summary>
    public sealed class Request
    {
        public Request(string url) { this.url = url; }

        public string url { get; }
        /// <summary>The answer's HTTP status code; 0 when no answer came.</summary>
        public long responseCode { get; internal set; }
        /// <summary>Why no answer came; empty when one did.</summary>
        public string error { get; internal set; } = "";
        public bool isDone { get; internal set; }
        public bool isNetworkError => error.Length > 0;
    }

    public static TimeSpan timeout = TimeSpan.FromSeconds(20);

    /// <summary>What carries the requests; tests give a handler of their own and never reach the network.</summary>
    internal static HttpMessageHandler? handler;

    /// <summary>The request last sent (tests wait for it instead of for frames).</summary>
    internal static Task? lastSend;

    private static HttpMessageHandler? shared;

    private static HttpMessageHandler transport => handler ?? (shared ??= new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(10),
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    });

    public static IEnumerator Post(string action, IEnumerable<KeyValuePair<string, string>> formData,
        Action<Request>? onDone, Action<Request>? onError)
    {
        var request = new Request(action ?? "");
        // The fields are copied now: the caller may change its list while the request is out.
        var fields = new List<KeyValuePair<string, string>>(formData);
        var work = send(request, fields, transport, timeout);
        lastSend = work;
        while (!work.IsCompleted) yield return null;
        request.isDone = true;
        if (request.isNetworkError)
        {
            Log.Warning("Got Error: " + request.error);
            onError?.Invoke(request);
        }
        else
        {
            onDone?.Invoke(request);
        }
    }

    private static Task send(Request request, List<KeyValuePair<string, string>> fields, HttpMessageHandler via, TimeSpan limit)
    {
        if (!Uri.TryCreate(request.url, UriKind.Absolute, out var uri) || !isAllowed(uri))
        {
            request.error = "The form address is not an https address.";
            return Task.CompletedTask;
        }
        return Task.Run(async () =>
        {
            try
            {
                using var cancel = new CancellationTokenSource(limit);
                using var client = new HttpClient(via, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };
                // URL-encoded in UTF-8 as application/x-www-form-urlencoded.
                using var content = new FormUrlEncodedContent(fields);
                using var answer = await client.PostAsync(uri, content, cancel.Token).ConfigureAwait(false);
                request.responseCode = (long)answer.StatusCode;
            }
            catch (OperationCanceledException)
            {
                request.error = "The request timed out.";
            }
            catch (HttpRequestException e)
            {
                request.error = e.Message;
            }
            catch (Exception e) when (e is InvalidOperationException or IOException)
            {
                request.error = e.Message;
            }
        });
    }

    private static bool isAllowed(Uri uri) =>
        uri.UserInfo.Length == 0 && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
}
