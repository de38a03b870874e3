/*
 * Downloads bytes on a background task while a routine checks once per frame whether it has ended.
 * Fetch vets the address, starts Get and hands the result to onSuccess from the routine itself,
 * not from a network thread. One token carries the time limit through both the headers and the
 * body, and Reason turns a failure into log text.
 */
using System.Collections;
using Tiptoe.Engine;

namespace Tiptoe.Game.Minigames;

/// <summary>
/// Fetches a picture over http or https with a time limit, polled from a routine so the game never
/// waits on the network. Any other address, an error status, a timeout or an oversized answer is
/// written to the log and nothing else changes.
/// </summary>
public static class PictureDownload
{
    public const int MaxBytes = 4 * 1024 * 1024;
    /// <summary>
    /// The shared client has no limit of its own, so the token made in Fetch decides each request's
    /// time.
    /// </summary>
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public static bool IsAllowed(string address, out Uri? uri) =>
        Uri.TryCreate(address, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public static IEnumerator Fetch(Component owner, string address, float timeoutSeconds, Action<byte[]> onSuccess)
    {
        if (!IsAllowed(address, out var uri))
        {
            owner.World.Log.Error($"Download refused: '{address}' is not an http or https address", owner.GameObject);
            yield break;
        }
        // The floor of 0.05 s keeps a zero or negative timeout from cancelling at once or
        // throwing.
        var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.05f, timeoutSeconds)));
        var task = Get(uri!, cancel.Token);
        try
        {
            while (!task.IsCompleted) yield return null;
            if (task.IsCompletedSuccessfully) onSuccess(task.Result);
            else owner.World.Log.Error($"Download of {uri} failed: {Reason(task.Exception, cancel.IsCancellationRequested, timeoutSeconds)}", owner.GameObject);
        }
        finally
        {
            // Also reached when the enumerator is disposed mid-download, where it stops the
            // request; after a finished task it has no effect.
            cancel.Cancel();
            cancel.Dispose();
        }
    }

    private static async Task<byte[]> Get(Uri uri, CancellationToken token)
    {
        using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) throw new HttpRequestException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
        // A missing length is null and compares false here, so the loop below counts the real
        // bytes too.
        if (response.Content.Headers.ContentLength > MaxBytes) throw new HttpRequestException($"answer larger than {MaxBytes} bytes");
        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (copy.Length + read > MaxBytes) throw new HttpRequestException($"answer larger than {MaxBytes} bytes");
            copy.Write(buffer, 0, read);
        }
        return copy.ToArray();
    }

    private static string Reason(AggregateException? e, bool timedOut, float timeout)
    {
        var inner = e?.InnerException;
        // A cancelled task has a null Exception, so null together with an expired token means the
        // time ran out.
        if (timedOut && (inner is OperationCanceledException or null)) return $"no answer within {timeout:0.##} s";
        return inner?.Message ?? "cancelled";
    }
}
