/*
 * Gives tests a local HTTP endpoint whose status, body, headers and delay they choose. The
 * constructor starts listening at once, and a background loop hands each request to its own task,
 * so a delayed answer does not hold up the next. The settings are read while answering, so set
 * them before sending.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Worms.Tests.ServiceTests;

/// <summary>A tiny HTTP server on 127.0.0.1 with a free port, answering every request the same way.</summary>
public sealed class LoopbackServer : IDisposable
{
    readonly HttpListener _listener = new();
    readonly CancellationTokenSource _stop = new();
    int _requests;

    public int Status = 200;
    public string Body = "{}";
    public int DelayMs;
    public Dictionary<string, string> Headers = new();

    public string Url { get; }
    public int Requests => Volatile.Read(ref _requests);

    public LoopbackServer()
    {
        int port = FreePort();
        Url = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Url);
        _listener.Start();
        _ = Task.Run(Loop);
    }

    public static int FreePort()
    {
        // Port 0 lets the system pick a free port; the probe is stopped so that the real listener
        // can bind to it.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(ctx));
        }
    }

    async Task Answer(HttpListenerContext ctx)
    {
        // Counted before the delay, so a request whose client gives up early still counts.
        Interlocked.Increment(ref _requests);
        try
        {
            if (DelayMs > 0) await Task.Delay(DelayMs, _stop.Token);
            ctx.Response.StatusCode = Status;
            foreach (var (k, v) in Headers) ctx.Response.Headers[k] = v;
            var bytes = Encoding.UTF8.GetBytes(Body ?? "");
            ctx.Response.ContentType = "application/json";
            ctx.Response.ContentLength64 = bytes.Length;
            await ctx.Response.OutputStream.WriteAsync(bytes);
            ctx.Response.Close();
        }
        catch (Exception)
        {
            try { ctx.Response.Abort(); } catch (Exception) { }
        }
    }

    public void Dispose()
    {
        // Cancelled first, so that delayed answers end at once.
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (Exception) { }
    }
}
