using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillmoor.Game.Tests.menus;

/// <summary>
/// A local HTTP server for form posts answered with a line of text, served with blocking calls on a thread of its
/// own: its answer never waits for the thread pool, which other tests running at once on a loaded machine can keep
/// busy for many seconds. It records each request's path, body and content type.
/// </summary>
internal sealed class LoopbackFormServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<(string PathAndBody, string ContentType)> requests = new();
    private volatile bool stopped;

    public LoopbackFormServer()
    {
        listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        new Thread(Serve) { IsBackground = true, Name = "Loopback form server" }.Start();
    }

    /// <summary>"http://127.0.0.1:port", without a path.</summary>
    public string Address { get; }
    public int Status { get; set; } = 200;
    public string Answer { get; set; } = "1";

    /// <summary>Each request so far as its path, "?" and its body.</summary>
    public string[] Bodies { get { lock (requests) return requests.Select(r => r.PathAndBody).ToArray(); } }

    public string[] ContentTypes { get { lock (requests) return requests.Select(r => r.ContentType).ToArray(); } }

    /// <summary>Stops listening: connections from then on are refused.</summary>
    public void Stop()
    {
        stopped = true;
        listener.Stop();
    }

    public void Dispose() => Stop();

    private void Serve()
    {
        while (!stopped)
        {
            Socket client;
            try { client = listener.AcceptSocket(); }
            catch (Exception) { return; }
            using (client)
            {
                // A request it cannot read ends its connection (the client reports that): an exception escaping this
                // thread would end the whole test run.
                try { Respond(client); }
                catch (Exception) { }
            }
        }
    }

    private void Respond(Socket client)
    {
        using var stream = new NetworkStream(client);
        string[] head = ReadHead(stream).Split("\r\n");
        string target = head[0].Split(' ')[1];
        int length = 0;
        string contentType = "";
        foreach (string line in head[1..])
        {
            int colon = line.IndexOf(':');
            if (colon < 0) continue;
            string name = line[..colon].Trim(), value = line[(colon + 1)..].Trim();
            if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)) length = int.Parse(value);
            else if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) contentType = value;
        }
        var body = new byte[length];
        stream.ReadExactly(body);
        int query = target.IndexOf('?');
        lock (requests) requests.Add(((query < 0 ? target : target[..query]) + "?" + Encoding.UTF8.GetString(body), contentType));

        byte[] answer = Encoding.UTF8.GetBytes(Answer);
        string reply = $"HTTP/1.1 {Status} {(Status == 200 ? "OK" : "Failed")}\r\nContent-Type: text/plain; charset=utf-8\r\n" +
                       $"Content-Length: {answer.Length}\r\nConnection: close\r\n\r\n";
        stream.Write(Encoding.ASCII.GetBytes(reply));
        stream.Write(answer);
        client.Shutdown(SocketShutdown.Send);
    }

    // The request line and headers, up to the blank line that ends them (read a byte at a time: they are short).
    private static string ReadHead(NetworkStream stream)
    {
        var head = new List<byte>();
        while (head.Count < 4 || head[^4] != '\r' || head[^3] != '\n' || head[^2] != '\r' || head[^1] != '\n')
        {
            int b = stream.ReadByte();
            if (b < 0) throw new IOException("the request ended before its headers did");
            head.Add((byte)b);
        }
        return Encoding.ASCII.GetString(head.ToArray(), 0, head.Count - 4);
    }
}
