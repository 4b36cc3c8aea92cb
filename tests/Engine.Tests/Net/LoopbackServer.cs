using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Grimhollow.Engine.Tests.Net;

/// <summary>
/// A one-route HTTP server on 127.0.0.1 that answers every request with the same raw response,
/// optionally after a gate opens. The body is sent without a length header and the connection is
/// closed after it, as a careless server might.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly byte[] body;
    private readonly CancellationTokenSource stop = new();

    public LoopbackServer(byte[] body)
    {
        this.body = body;
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/avatar.png";

    /// <summary>Answers wait for this; open from the start unless a test closes it first.</summary>
    public ManualResetEventSlim Gate { get; } = new(initialState: true);

    public int Requests;

    public void Dispose()
    {
        stop.Cancel();
        Gate.Set();
        listener.Stop();
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }

            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var seen = new StringBuilder();
            var buffer = new byte[1024];
            while (!seen.ToString().Contains("\r\n\r\n"))
            {
                var n = await stream.ReadAsync(buffer);
                if (n == 0)
                {
                    return;
                }

                seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }

            Interlocked.Increment(ref Requests);
            Gate.Wait(stop.Token);
            var head = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: image/png\r\nConnection: close\r\n\r\n");
            try
            {
                await stream.WriteAsync(head);
                await stream.WriteAsync(body);
            }
            catch (IOException)
            {
                // The client gave up first (the size cap); nothing to tell it.
            }
        }
    }
}
