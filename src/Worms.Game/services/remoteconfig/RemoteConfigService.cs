using System.Globalization;
using System.Net;
using System.Text.Json;
using Worms.Engine;

namespace Worms.Game.Services.RemoteConfig;

/// <summary>
/// Our remote-configuration client. It fetches a JSON object of keys and values over HTTP(S)
/// from <see cref="RemoteConfigSettings.Url"/>, keeps registered defaults for keys the answer lacks,
/// and serves typed values once the fetched set is activated. The asynchronous steps run off the
/// frame loop; callers hand their continuations back with <see cref="MainThread.Post"/>.
/// </summary>
public sealed class RemoteConfigService : IRemoteConfig
{
    public enum Level { Verbose, Info, Warning, Error }

    /// <summary>Which of the client's own diagnostics reach the log.</summary>
    public static Level LogLevel = Level.Info;

    static readonly HttpClient Http = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
        ConnectTimeout = TimeSpan.FromSeconds(10),
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    readonly object _gate = new();
    readonly Dictionary<string, RemoteConfigValue> _defaults = new();
    Dictionary<string, RemoteConfigValue> _active = new();
    Dictionary<string, RemoteConfigValue> _fetched;
    RemoteConfigInfo _info = new(LastFetchStatus.Pending, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue, null);
    DateTime _lastSuccess = DateTime.MinValue;

    public RemoteConfigInfo Info { get { lock (_gate) return _info; } }

    /// <summary>Checks what the services need. Nothing is missing in this build: the check reports available.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => DependencyStatus.Available);

    /// <summary>Registers the values served for keys the fetched configuration does not hold.</summary>
    public Task SetDefaultsAsync(IDictionary<string, object> defaults) => Task.Run(() =>
    {
        lock (_gate)
            foreach (var (key, value) in defaults)
                _defaults[key] = RemoteConfigValue.FromObject(value, ValueSource.DefaultValue);
    });

    /// <summary>Fetches the configuration unless the last successful fetch is younger than <paramref name="cacheExpiration"/>.
    /// The task fails when the service cannot be reached or answers with something other than a JSON object.</summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (_gate)
        {
            if (cacheExpiration > TimeSpan.Zero && _lastSuccess != DateTime.MinValue && Clock.Now - _lastSuccess < cacheExpiration)
                return Task.CompletedTask;
            _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
        }
        string url = RemoteConfigSettings.Url;
        double timeout = RemoteConfigSettings.TimeoutSeconds;
        int maxBytes = RemoteConfigSettings.MaxBodyBytes;
        return Task.Run(() => FetchCore(url, timeout, maxBytes));
    }

    async Task FetchCore(string url, double timeoutSeconds, int maxBytes)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(url)) throw new RemoteConfigException("no remote configuration address is set");
            if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                throw new RemoteConfigException("the remote configuration address is not an http(s) address");

            var timeout = TimeSpan.FromSeconds(Math.Clamp(timeoutSeconds, 0.05, 120));
            using var cts = new CancellationTokenSource(timeout);
            string body;
            try
            {
                using var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                if (response.StatusCode == HttpStatusCode.TooManyRequests)
                {
                    var wait = response.Headers.RetryAfter?.Delta
                        ?? (response.Headers.RetryAfter?.Date is { } date ? date - DateTimeOffset.Now : (TimeSpan?)null)
                        ?? TimeSpan.FromSeconds(RemoteConfigSettings.DefaultThrottleSeconds);
                    Fail(FetchFailureReason.Throttled, "the service asks to wait", Clock.Now + wait);
                    throw new RemoteConfigException($"throttled by {Describe(uri)}");
                }
                if (!response.IsSuccessStatusCode)
                    throw new RemoteConfigException($"{Describe(uri)} answered {(int)response.StatusCode} {response.ReasonPhrase}");
                body = await ReadLimited(response, maxBytes, cts.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                throw new RemoteConfigException($"{Describe(uri)} did not answer within {timeout.TotalSeconds.ToString("0.##", CultureInfo.InvariantCulture)} s");
            }
            catch (HttpRequestException e)
            {
                throw new RemoteConfigException($"{Describe(uri)} is unreachable: {e.Message}");
            }

            var values = Parse(body);
            lock (_gate)
            {
                _fetched = values;
                _lastSuccess = Clock.Now;
                _info = new RemoteConfigInfo(LastFetchStatus.Success, FetchFailureReason.None, DateTime.MinValue, _lastSuccess, null);
            }
            Say(Level.Info, $"remote config: fetched {values.Count} value(s) from {Describe(uri)}");
        }
        catch (RemoteConfigException e)
        {
            lock (_gate)
                if (_info.LastFetchStatus != LastFetchStatus.Failure || _info.LastFetchFailureReason != FetchFailureReason.Throttled)
                    _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error, FailureMessage = e.Message };
            throw;
        }
    }

    void Fail(FetchFailureReason reason, string message, DateTime throttledUntil)
    {
        lock (_gate)
            _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = reason, ThrottledEndTime = throttledUntil, FailureMessage = message };
    }

    static async Task<string> ReadLimited(HttpResponseMessage response, int maxBytes, CancellationToken token)
    {
        if (response.Content.Headers.ContentLength is long n && n > maxBytes)
            throw new RemoteConfigException($"the answer is too large ({n} bytes)");
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes) throw new RemoteConfigException($"the answer is larger than {maxBytes} bytes");
            buffer.Write(chunk, 0, read);
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Reads a JSON object into values; anything else is an error.</summary>
    static Dictionary<string, RemoteConfigValue> Parse(string body)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 16 }); }
        catch (JsonException e) { throw new RemoteConfigException("the answer is not JSON: " + e.Message); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new RemoteConfigException($"the answer is a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object");
            var values = new Dictionary<string, RemoteConfigValue>();
            foreach (var p in doc.RootElement.EnumerateObject())
                values[p.Name] = FromJson(p.Value);
            return values;
        }
    }

    static RemoteConfigValue FromJson(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => new RemoteConfigValue(e.GetRawText(),
            e.TryGetDouble(out var d) && double.IsFinite(d) ? d : null, ValueSource.RemoteValue),
        JsonValueKind.String => RemoteConfigValue.FromObject(e.GetString(), ValueSource.RemoteValue),
        JsonValueKind.True => RemoteConfigValue.FromObject(true, ValueSource.RemoteValue),
        JsonValueKind.False => RemoteConfigValue.FromObject(false, ValueSource.RemoteValue),
        JsonValueKind.Null => new RemoteConfigValue("", null, ValueSource.RemoteValue),
        _ => new RemoteConfigValue(e.GetRawText(), null, ValueSource.RemoteValue),
    };

    /// <summary>Makes the latest fetched values the ones served; false when there was nothing new.</summary>
    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        lock (_gate)
        {
            if (_fetched == null) return false;
            _active = _fetched;
            _fetched = null;
            return true;
        }
    });

    /// <summary>The active value of a key, else its registered default, else an empty static value.
    /// A fetched value that is not a number keeps the default's number view.</summary>
    public RemoteConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            bool hasDefault = _defaults.TryGetValue(key, out var def);
            if (_active.TryGetValue(key, out var v))
            {
                if (v.IsNumber || !hasDefault || !def.IsNumber) return v;
                return new RemoteConfigValue(v.StringValue, null, ValueSource.RemoteValue, def.DoubleValue);
            }
            return hasDefault ? def : new RemoteConfigValue("", null, ValueSource.StaticValue);
        }
    }

    public IReadOnlyCollection<string> Keys
    {
        get { lock (_gate) return _active.Keys.Union(_defaults.Keys).ToArray(); }
    }

    /// <summary>The address without its query, for the log (a query may carry a token).</summary>
    static string Describe(Uri uri) => uri.GetLeftPart(UriPartial.Path);

    static void Say(Level level, string text)
    {
        if (level < LogLevel) return;
        if (level >= Level.Warning) Log.Warning(text);
        else Log.Info(text);
    }
}

/// <summary>A fetch that did not give a configuration.</summary>
public sealed class RemoteConfigException : Exception
{
    public RemoteConfigException(string message) : base(message) { }
}
