using System.Net.Http.Headers;
using System.Text;
using Quillmoor.Engine;

/// <summary>
/// The custom-level database the builder sends to and the waiting room reads from. Its base address is a
/// setting: the preference <see cref="PreferenceKey"/> (the command line's --level-server URL writes it),
/// else the local level server. The address's scheme decides: an https address is only ever spoken to over
/// TLS. Requests run off the frame; their answers are polled by the components that asked.
/// </summary>
public static class LevelServerClient
{
    public const string DefaultAddress = "http://127.0.0.1:5177/prod";
    public const string PreferenceKey = "LevelServerURL";
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    private sealed class State
    {
        public HttpMessageHandler? handler;
        public HttpClient? client;
        public bool warned;
    }

    private static State S => EngineRuntime.Current.Service<State>();

    /// <summary>The base address in use: the preference when it is an absolute http or https address, else the default.</summary>
    public static string databaseURL
    {
        get
        {
            string given = Preferences.GetString(PreferenceKey, "");
            if (given == "") return DefaultAddress;
            if (IsUsableAddress(given)) return given.TrimEnd('/');
            if (!S.warned)
            {
                S.warned = true;
                Log.Warning($"The level server address '{given}' is not an http or https address; using {DefaultAddress}.");
            }
            return DefaultAddress;
        }
    }

    /// <summary>Remembers <paramref name="address"/> as the level server; false (nothing changed) when it is not an absolute http or https address.</summary>
    public static bool SetAddress(string address)
    {
        if (!IsUsableAddress(address)) return false;
        Preferences.SetString(PreferenceKey, address.TrimEnd('/'));
        return true;
    }

    public static bool IsUsableAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && string.IsNullOrEmpty(uri.UserInfo) && uri.Query == "" && uri.Fragment == "";

    /// <summary>Routes this runtime's requests through <paramref name="handler"/> (tests: an in-process server).</summary>
    internal static void UseHandler(HttpMessageHandler handler)
    {
        S.client?.Dispose();
        S.client = null;
        S.handler = handler;
    }

    private static HttpClient Client
    {
        get
        {
            var s = S;
            return s.client ??= s.handler != null
                ? new HttpClient(s.handler, disposeHandler: false) { Timeout = Timeout }
                : new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout };
        }
    }

    /// <summary>An answer: a success (2xx) with its text, or the error to log and show.</summary>
    public sealed record Answer(bool ok, int status, string text, string error);

    /// <summary>POSTs <paramref name="json"/> to the base address as application/json with its UTF-8 length.</summary>
    public static Task<Answer> PostAsync(string url, string json)
    {
        var body = Encoding.UTF8.GetBytes(json);
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        content.Headers.ContentLength = body.Length;
        return SendAsync(new HttpRequestMessage(HttpMethod.Post, url) { Content = content });
    }

    public static Task<Answer> GetAsync(string url) => SendAsync(new HttpRequestMessage(HttpMethod.Get, url));

    private static async Task<Answer> SendAsync(HttpRequestMessage request)
    {
        try
        {
            using var response = await Client.SendAsync(request).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            int status = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? new Answer(true, status, text, "")
                : new Answer(false, status, text, "HTTP " + status);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            return new Answer(false, 0, "", e is TaskCanceledException ? "timed out" : e.Message);
        }
        finally
        {
            request.Dispose();
        }
    }
}
