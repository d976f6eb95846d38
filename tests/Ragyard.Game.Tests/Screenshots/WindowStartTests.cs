/*
 * Runs the window host against a scripted X server and checks how the start ends when the display
 * is unusable. The fake server is handed to an X11DisplayCheck together with a fake DISPLAY
 * lookup, so neither the real environment nor a real server is consulted. The host receives that
 * check and a text writer, and the test reads the exit code, the error text and the server's
 * question count afterwards.
 */
using Ragyard.App;
using Ragyard.Game.Content;

namespace Ragyard.Game.Tests.Screenshots;

/// <summary>The window's start on displays that cannot show it: one line and exit code 2, before anything else.</summary>
public class WindowStartTests
{
    /// <summary>An X server that answers as it is told.</summary>
    sealed class FakeXServer(bool reachable, bool glx) : IXServerQuery
    {
        public bool Asked => Questions > 0;
        public int Questions;

        public bool TryQuery(IReadOnlyList<string> extensions, out bool[] present, out string problem)
        {
            // Counted atomically because an early check may ask from a worker thread while the
            // test's own thread goes on.
            Interlocked.Increment(ref Questions);
            // One answer per requested name, in the order asked. Only GLX can be present, and any
            // other extension is reported missing.
            present = extensions.Select(e => glx && e == "GLX").ToArray();
            problem = reachable ? "" : "the X display ':5' cannot be reached";
            return reachable;
        }

        public bool OnConnectionLost(Action lost) => true;
    }

    [Theory]
    [InlineData(":5", true, false, "has no GLX extension", false)]
    [InlineData(":5", false, true, "cannot be reached", false)]
    [InlineData(null, true, true, "DISPLAY is not set", false)]
    // Asked as the game starts, on a worker: the answer is the same, and the server is asked once.
    [InlineData(":5", true, false, "has no GLX extension", true)]
    [InlineData(":5", false, true, "cannot be reached", true)]
    [InlineData(null, true, true, "DISPLAY is not set", true)]
    public void A_display_the_window_cannot_open_on_ends_the_start_with_one_line_and_exit_2(string? display, bool reachable, bool glx, string why, bool early)
    {
        // On other systems the case ends here, without starting the host.
        if (!OperatingSystem.IsLinux()) return;
        var server = new FakeXServer(reachable, glx);
        var check = new X11DisplayCheck(name => name == "DISPLAY" ? display : null, server);
        if (early) check.BeginEarly();
        var errors = new StringWriter();
        string data = Path.Combine(Path.GetTempPath(), "ragyard-start-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            int code = WindowHost.Run(new AppOptions { DataFolder = data }, GameScenes.Create(), null, null, check, errors);
            Assert.Equal(2, code);
            var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("error: cannot open the game window: ", line);
            Assert.Contains(why, line);
            // Without a DISPLAY value the server must not be asked at all. With one, exactly one
            // question is allowed, so an early check's answer has to be reused by the host.
            Assert.Equal(display is not null ? 1 : 0, server.Questions);
            // The folder name is fresh and the test never creates it, so finding it would mean the
            // start had gone past the display check.
            Assert.False(Directory.Exists(data), "nothing of the game started");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_display_with_GLX_passes_the_check()
    {
        var check = new X11DisplayCheck(name => name == "DISPLAY" ? ":5" : null, new FakeXServer(true, true));
        Assert.True(check.CanOpenWindow(out var problem), problem);
    }
}
