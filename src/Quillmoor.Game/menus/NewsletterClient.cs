using Quillmoor.Engine;

/// <summary>
/// Signs a player up for the newsletter: one form-encoded POST of "full-name", "email" and "list" to the
/// sign-up endpoint (<see cref="MenuAddresses.NewsletterEndpoint"/>, a setting). The fields are encoded by the
/// form content, never pasted into an address. The answer "1" (a new sign-up) or "Already subscribed." is a
/// success; a transport error, another status or any other text is not.
/// </summary>
public static class NewsletterClient
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    /// <summary>What came back: success, the answer's text and the transport error (empty when there was none).</summary>
    public sealed record Result(bool succeeded, string answer, string error);

    private sealed class State { public HttpClient? client; }

    private static State S => EngineRuntime.Current.Service<State>();

    private static HttpClient Client => S.client ??= new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout };

    /// <summary>Sends the sign-up; the task completes off the main thread, so callers poll it from a frame hook.</summary>
    public static async Task<Result> SubscribeAsync(string name, string email)
    {
        var fields = new[]
        {
            new KeyValuePair<string, string>("full-name", name),
            new KeyValuePair<string, string>("email", email),
            new KeyValuePair<string, string>("list", MenuAddresses.NewsletterList),
        };
        try
        {
            using var content = new FormUrlEncodedContent(fields);
            using var response = await Client.PostAsync(MenuAddresses.NewsletterEndpoint, content).ConfigureAwait(false);
            string text = (await response.Content.ReadAsStringAsync().ConfigureAwait(false)).Trim();
            if (!response.IsSuccessStatusCode) return new Result(false, text, "HTTP " + (int)response.StatusCode);
            return new Result(text is "1" or "Already subscribed.", text, "");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            return new Result(false, "", e is TaskCanceledException ? "timed out" : e.Message);
        }
    }
}
