/*
 * Checks the services that join the engine to its platform: saved preferences, the opening of
 * links, and web requests. Preferences go to a real file in a temporary folder and are read back
 * by a second object. Links end in a list and requests in a message handler, both in memory, so
 * neither a browser nor the network is touched. The handlers at the end play the server, and
 * WebRequests gets them through a factory. Failures must come back as values, so the tests inspect
 * results and catch nothing.
 */
using System.Net;
using Brivelo.Engine.Platform;

namespace Brivelo.Tests.Engine;

public sealed class PlatformTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's files,
    /// and Dispose removes the folder with whatever the case left in it.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("brivelo-");
    private readonly MemoryLog log = new();

    private string PreferenceFile => Path.Combine(folder.FullName, "preferences.json");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void PreferencesSurviveARestart()
    {
        var first = new Preferences(PreferenceFile, log);
        first.SetInt("Lang", 12);
        first.SetFloat("Version", 1.1f);
        first.SetString("Name", "O'Neill \"한\"");
        first.Save();

        // A second object over the same file shares no fields with the first, so its values show
        // what Save wrote.
        var second = new Preferences(PreferenceFile, log);

        Assert.Equal((12, 1.1f, "O'Neill \"한\""), (second.GetInt("Lang"), second.GetFloat("Version"), second.GetString("Name")));
        Assert.Equal(7, second.GetInt("Absent", 7));
    }

    /// <summary>
    /// The three kinds of damage are an empty file, JSON cut off inside a string, and valid JSON
    /// that is a list instead of named values.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Lang\": \"3\", \"Mus")]
    [InlineData("[1, 2]")]
    public void ADamagedPreferenceFileIsSetAside(string content)
    {
        File.WriteAllText(PreferenceFile, content);

        var preferences = new Preferences(PreferenceFile, log);

        Assert.True(preferences.WasDamaged);
        Assert.False(preferences.HasKey("Lang"));
        // The unreadable text must survive unchanged beside the file, under the same name with a
        // suffix.
        Assert.Equal(content, File.ReadAllText(PreferenceFile + ".damaged"));
    }

    [Theory]
    [InlineData("https://example.org/page?a=1", true)]
    [InlineData("mailto:team@example.org?subject=Hi%20there", true)]
    [InlineData("http://example.org", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("calc.exe", false)]
    [InlineData("", false)]
    public void OnlyWebAndMailLinksAreOpened(string link, bool opens)
    {
        List<Uri> launched = [];

        // The return value and the launch are checked together: a refused link must give false and
        // also stay out of the list.
        Assert.Equal(opens, new LinkOpener(log, launched.Add).Open(link));
        Assert.Equal(opens ? 1 : 0, launched.Count);
    }

    [Fact]
    public async Task WebFailuresAreValues()
    {
        var web = new WebRequests(() => new EchoServer());

        var posted = await web.Post("https://example.org/echo", new Dictionary<string, string> { ["name"] = "a&b" });

        // The ampersand has to be escaped, because a bare one would end the value and start a
        // second form field.
        Assert.Equal((true, "name=a%26b"), (posted.Succeeded, posted.Text));
        // A GET carries no content, which is what makes EchoServer answer 404.
        Assert.Equal("HTTP 404", (await web.Get("https://example.org/none")).Error);
        Assert.False((await web.Get("no address")).Succeeded);

        // A service killed as the connection opens can surface as a bare socket error rather than an HTTP one.
        var dropped = new WebRequests(() => new DroppedConnection());
        Assert.False((await dropped.Get("https://example.org/scores")).Succeeded);
        Assert.False((await dropped.Download("https://example.org/set.db", 1024).Reply).Succeeded);
    }

    /// <summary>
    /// The cap itself is still accepted and one byte more is not, whether or not the length is
    /// announced. The last case, 2^40 bytes unannounced, can only end in reasonable time if reading
    /// stops near the cap.
    /// </summary>
    [Theory]
    [InlineData(WebRequests.MaxReplyBytes, false, true)]
    [InlineData(WebRequests.MaxReplyBytes + 1, false, false)]
    [InlineData(WebRequests.MaxReplyBytes + 1, true, false)]
    [InlineData(1L << 40, false, false)]
    public async Task AReplyLongerThanTheCapIsAFailedRequest(long length, bool announced, bool succeeds)
    {
        var web = new WebRequests(() => new Flood(length, announced));

        var reply = await web.Get("https://example.org/scores");
        var posted = await web.PostBody("https://example.org/share", [1, 2, 3], "application/json");

        Assert.Equal((succeeds, succeeds), (reply.Succeeded, posted.Succeeded));
        // A failed reply has an empty body, so the bytes that arrived before the cap was passed
        // are not handed on as a partial answer.
        Assert.Equal(succeeds ? length : 0, reply.Body.Length);
    }

    /// <summary>A server that answers every request with so many bytes, telling their number first or not.</summary>
    private sealed class Flood(long length, bool announced) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var content = new StreamContent(new Zeros(length));
            // With null the header is left out, and the receiver can only learn the size by
            // counting what arrives.
            content.Headers.ContentLength = announced ? length : null;
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content });
        }
    }

    private sealed class Zeros(long length) : Stream
    {
        private long left = length;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // The minimum is taken as a long and is at most count, so the cast cannot overflow
            // even with 2^40 bytes left. Once nothing is left it gives 0, which readers take as
            // the end of the stream.
            int read = (int)Math.Min(count, left);
            Array.Clear(buffer, offset, read);
            left -= read;
            return read;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    private sealed class DroppedConnection : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromException<HttpResponseMessage>(new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.NotConnected));
    }

    private sealed class EchoServer : HttpMessageHandler
    {
        /// <summary>
        /// Sends the request's own content back with 200, or 404 when there is none, so the method
        /// and address play no part.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(request.Content is null ? HttpStatusCode.NotFound : HttpStatusCode.OK)
            {
                Content = request.Content,
            });
    }
}
