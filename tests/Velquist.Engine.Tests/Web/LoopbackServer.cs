/*
 * Gives the web client tests a real socket peer that can answer well, badly or not at all. The
 * constructor starts listening and leaves an accept loop running in the background, which hands
 * each connection to its own task. That task reads the request head, picks the path out of it and
 * either follows a special path or looks up the route table. Tests fill the table from their own
 * thread, so it is locked on both sides. Dispose cancels the loops and closes the connections that
 * were kept open.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velquist.Engine.Tests.Web;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 with a port of its own: each path answers with a fixed status,
/// content type and body; the path "/silent" accepts the connection and never answers, "/slow" sends its
/// headers and then one byte a tenth of a second for ever, and "/loop" redirects to itself.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, (int Status, string Type, byte[] Body)> _routes = new(StringComparer.Ordinal);
    /// <summary>
    /// Connections of "/silent", kept here so that they stay open until Dispose closes them.
    /// </summary>
    private readonly List<TcpClient> _held = [];
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer()
    {
        _listener.Start();
        // The real port is known only after Start has bound the socket.
        BaseAddress = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
        _ = Task.Run(AcceptLoop);
    }

    public string BaseAddress { get; }

    public LoopbackServer Serve(string path, int status, string type, byte[] body)
    {
        // A second call for the same path replaces its answer.
        lock (_routes) _routes[path] = (status, type, body);
        return this;
    }

    public LoopbackServer Serve(string path, int status, string type, string body) => Serve(path, status, type, Encoding.UTF8.GetBytes(body));

    /// <summary>An address on this machine where nothing listens, so connecting is refused.</summary>
    public static string RefusingAddress()
    {
        // Binding and releasing a port yields a number that was free a moment ago.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/promo.txt";
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling or stopping the listener makes the pending accept throw, which is the
            // normal way out of this loop.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // Not awaited, so a connection that stalls cannot hold up the next one.
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        var stream = client.GetStream();
        var head = new StringBuilder();
        var buffer = new byte[1024];
        // A request may arrive in several pieces, so reading goes on until the blank line that
        // ends the headers.
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer);
            // Zero bytes means the client closed its side before finishing the request.
            if (read == 0) { client.Dispose(); return; }
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        // The request line looks like "GET /link.txt HTTP/1.1", so the second part is the path.
        var path = head.ToString().Split(' ')[1];
        if (path == "/silent")
        {
            lock (_held) _held.Add(client);
            return;
        }
        if (path == "/slow")
        {
            await Dribble(client, stream);
            return;
        }
        if (path == "/loop")
        {
            // Points back at its own path, so following it never reaches a final answer.
            await stream.WriteAsync("HTTP/1.1 302 Found\r\nLocation: /loop\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray());
            client.Dispose();
            return;
        }
        (int Status, string Type, byte[] Body) route;
        // The route is copied out under the lock and sent after it is released, so a slow client
        // does not block Serve. Unknown paths get 404.
        lock (_routes) route = _routes.TryGetValue(path, out var r) ? r : (404, "text/plain", "not here"u8.ToArray());
        // The length counts the bytes of the body, not characters, which matters for text outside
        // ASCII.
        var header = $"HTTP/1.1 {route.Status} {(route.Status < 400 ? "OK" : "Not Found")}\r\n" +
            $"Content-Type: {route.Type}\r\nContent-Length: {route.Body.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(header));
        await stream.WriteAsync(route.Body);
        client.Dispose();
    }

    private async Task Dribble(TcpClient client, NetworkStream stream)
    {
        using (client)
        {
            try
            {
                // Sends no Content-Length, so only closing the connection would mark the end, and
                // the client keeps waiting for more.
                await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n"u8.ToArray(), _stop.Token);
                while (!_stop.IsCancellationRequested)
                {
                    await stream.WriteAsync("h"u8.ToArray(), _stop.Token);
                    await Task.Delay(100, _stop.Token);
                }
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException) { }
        }
    }

    /// <summary>
    /// Cancelling comes first, so the accept loop and the slow answers are already told to end when
    /// the sockets close.
    /// </summary>
    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held) _held.ForEach(c => c.Dispose());
        _stop.Dispose();
    }
}
