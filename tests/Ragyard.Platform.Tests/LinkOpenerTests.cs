/*
 * Tests how DesktopSystemServices opens web links and how OutboundLink prepares them for the log.
 * The services take the process starter as a delegate, so a test passes one that records or
 * throws, and no program is launched. What was started and what was logged are then compared.
 */
using System.ComponentModel;
using System.Diagnostics;
using Xunit;

namespace Ragyard.Platform.Tests;

public sealed class LinkOpenerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the folder, log and list are not shared between
    /// tests.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "ragyard-opener-" + Guid.NewGuid().ToString("N")[..10]);
    readonly LogSink log;
    readonly List<ProcessStartInfo> started = new();

    public LinkOpenerTests()
    {
        Directory.CreateDirectory(dir);
        log = new LogSink(Path.Combine(dir, "test.log"), false);
    }

    public void Dispose()
    {
        // The log is closed first so its file does not hold up the delete; a folder that still
        // cannot be removed must not fail the test.
        log.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_web_link_goes_to_the_opener_as_its_one_argument_never_through_a_shell()
    {
        var system = new DesktopSystemServices(log, started.Add);
        system.OpenUrl("https://example.com/store?id=ragyard&x=1");
        var psi = Assert.Single(started);
        if (!OperatingSystem.IsWindows())
        {
            Assert.False(psi.UseShellExecute);
            // The & stays inside the single argument, as no shell reads the line and splits on it.
            Assert.Equal(["https://example.com/store?id=ragyard&x=1"], psi.ArgumentList);
            Assert.True(psi.FileName is "xdg-open" or "open");
        }
        Assert.Contains(log.Recent, e => e.Message.Contains("https://example.com/store?id=ragyard&x=1"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.com/x && rm -rf ~")]
    [InlineData("https://example.com/'quote'")]
    [InlineData("ftp://example.com/file")]
    [InlineData("https:///no-host")]
    public void Anything_else_is_refused_with_one_line_and_never_reaches_the_opener(string url)
    {
        var system = new DesktopSystemServices(log, started.Add);
        system.OpenUrl(url);
        Assert.Empty(started);
        var line = Assert.Single(log.Recent);
        Assert.StartsWith("Link refused", line.Message);
    }

    [Fact]
    public void A_machine_without_an_opener_logs_one_line_and_carries_on()
    {
        // Throws the kind of error Process.Start gives when the program is missing, and the call
        // must turn it into a warning.
        var system = new DesktopSystemServices(log, _ => throw new Win32Exception(2, "No such file or directory"));
        system.OpenUrl("https://example.com/store");
        var line = Assert.Single(log.Recent);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("cannot be started", line.Message);
        Assert.Contains("https://example.com/store", line.Message);
    }

    [Fact]
    public void Log_lines_show_a_link_on_one_bounded_line()
    {
        Assert.Equal("'a\\u000ab'", OutboundLink.ForLog("a\nb"));
        Assert.True(OutboundLink.ForLog(new string('x', 5000)).Length < 170);
    }
}
