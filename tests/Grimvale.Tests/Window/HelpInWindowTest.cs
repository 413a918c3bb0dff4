using Grimvale.Tests.Support;
using Grimvale.Engine;
using Grimvale.Engine.Window;
using Grimvale.Game;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;

namespace Grimvale.Tests.Window;

/// <summary>
/// The help app's sheets laid out with the window's own font, in a small (270×480) and a middling (540×960) window:
/// in both languages every sheet is drawn at the help's full size, so none was shrunk to fit and none leaves its box.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class HelpInWindowTest
{
    [WindowFact]
    public void EverySheetFitsAtFullSizeInASmallWindow() => WindowChild.Run(typeof(HelpInWindowTest), nameof(SmallInChild));

    [WindowFact]
    public void EverySheetFitsAtFullSizeInAMiddlingWindow() => WindowChild.Run(typeof(HelpInWindowTest), nameof(MiddlingInChild));

    public static void SmallInChild(ChildLink link) => SheetsInChild(270, 480);

    public static void MiddlingInChild(ChildLink link) => SheetsInChild(540, 960);

    private static void SheetsInChild(int width, int height)
    {
        var data = WindowData.PastTheIntro();
        var settings = PlayerSettings.Load(data);
        settings.Language = 0;
        settings.FlashingNoticeSeen = true;
        settings.Store.Save();
        var backend = new RaylibBackend(width, height, "Grimvale window test", false, true);
        var problems = new List<string>();
        int sheets = 0;
        try
        {
            var rt = GrimvaleGame.Create(backend, new GameSettings { DataDir = data, SkipLock = true, LaunchUrls = false, EchoLog = false, Seed = 3 });
            var loop = new GameLoop(rt, new LoopOptions());
            for (int i = 0; i < 20; i++) loop.Frame();
            var screen = rt.Find("Phone/Apps/App_app_info")!;
            MobileController.controller!.OpenApp(screen);
            loop.Frame();
            var help = screen.GetComponent<HowToPlay>()!;
            foreach (var lang in new[] { 0, 1 })
            {
                rt.Settings.Language = lang;
                loop.Frame();
                // the page chosen at the first opening stays; it speaks the language now set
                var text = help.sheetTexts.Single(t => t.GameObject.ActiveInHierarchy);
                for (int s = 0; s < help.sheets.Length; s++)
                {
                    help.ShowSheet(s);
                    loop.Frame();
                    sheets++;
                    if (text.PlainText != help.sheets[s][lang].Replace("<b>", "").Replace("</b>", ""))
                        problems.Add($"language {lang} sheet {s + 1}: shows another text");
                    if (MathF.Abs(text.FittedSize - SystemApps.SheetTextSize) > 0.01f)
                        problems.Add($"language {lang} sheet {s + 1}: drawn at {text.FittedSize:0.0}, not {SystemApps.SheetTextSize}");
                }
            }
        }
        finally
        {
            backend.Shutdown();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        Assert.Empty(problems);
        Assert.Equal(2 * SystemApps.HelpSheets(AppCatalog.Games.Length).Length, sheets);
    }
}
