using System.Text.Json;
using Grimvale.Engine;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Shell;

public class HostOptionsTests
{
    [Fact]
    public void TheScreenDumpListsWhatIsVisibleWithFieldNamesTextsRectanglesAndTappability()
    {
        using var g = TestGame.AtHome();
        var path = Path.Combine(g.DataDir, "ui.json");
        var loop = new GameLoop(g.Rt, new LoopOptions { UiDumpPath = path });
        loop.Frame();
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var items = doc.RootElement.EnumerateArray().ToList();
        var byPath = items.ToDictionary(e => e.GetProperty("path").GetString()!);

        var crono = byPath["Phone/principal/crono"];
        Assert.True(crono.GetProperty("interactable").GetBoolean());
        Assert.Equal(AppKeys.Crono, crono.GetProperty("name").GetString());
        Assert.True(crono.GetProperty("w").GetSingle() > 0);
        Assert.Equal("Stopwatch", byPath["Phone/principal/crono/name"].GetProperty("text").GetString());
        Assert.Equal(JsonValueKind.Null, crono.GetProperty("text").ValueKind);
        Assert.True(byPath.ContainsKey("Phone/principal"));
        Assert.True(byPath.ContainsKey("Phone/top"));
        Assert.DoesNotContain(items, e => e.GetProperty("path").GetString()!.StartsWith("Phone/alertView", StringComparison.Ordinal));

        // a button covered by an alert is listed but would not take a tap
        g.Phone.AlertView("t", "b", null);
        Thread.Sleep(120); // the dump is written at most ten times a second
        loop.Frame();
        using var doc2 = JsonDocument.Parse(File.ReadAllText(path));
        var after = doc2.RootElement.EnumerateArray().ToDictionary(e => e.GetProperty("path").GetString()!);
        Assert.False(after["Phone/principal/crono"].GetProperty("interactable").GetBoolean());
        Assert.True(after["Phone/alertView/accept"].GetProperty("interactable").GetBoolean());
    }

    [Theory]
    [InlineData(new[] { "--window", "720x1280", "--frames", "10", "--bench" }, "")]
    [InlineData(new[] { "--window", "720" }, "--window")]
    [InlineData(new[] { "--window", "-5x10" }, "--window")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--ads", "maybe" }, "--ads")]
    [InlineData(new[] { "--ad-seconds", "NaN" }, "--ad-seconds")]
    [InlineData(new[] { "--data-dir" }, "--data-dir")]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "--tap", "x:Phone" }, "--tap")]
    public void CommandLineOptionsAreCheckedWithAMessageNamingTheOption(string[] args, string complaint)
    {
        if (complaint == "")
        {
            var c = Grimvale.CommandLine.Parse(args);
            Assert.Equal((720, 1280, 10L, true), (c.WindowWidth, c.WindowHeight, c.Frames, c.Bench));
            return;
        }
        var e = Assert.Throws<ArgumentException>(() => Grimvale.CommandLine.Parse(args));
        Assert.Contains(complaint, e.Message);
    }

    [Fact]
    public void AdOptionsReachTheGame()
    {
        var c = Grimvale.CommandLine.Parse(new[] { "--offline", "--ad-seconds", "0", "--ads", "fail-show", "--finish-all" });
        var s = c.ToSettings();
        Assert.True(s.Offline);
        Assert.Equal(0, s.AdSeconds);
        Assert.Equal(AdOutcome.FailShow, s.Ads);
        Assert.True(s.FinishAll);
    }
}
