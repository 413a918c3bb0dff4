using Grimvale.Engine.Window;

namespace Grimvale.Tests.Window;

/// <summary>Which X errors end the game as "its window was closed from outside" (seen in the window: destroying the
/// game's window from another client gives a BadDrawable about it, and the game ends with one line).</summary>
public class XErrorsTests
{
    private const ulong Ours = 0x400007, Other = 0x600003;

    [Theory]
    [InlineData(XErrors.BadDrawable, Ours, Ours, true)]             // the surface it draws to is gone
    [InlineData(XErrors.BadWindow, Ours, Ours, true)]
    [InlineData(161, Ours, Ours, true)]                             // the GL extension's error about the window
    [InlineData(XErrors.BadWindow, Other, Ours, false)]             // another client's window went away
    [InlineData(XErrors.BadDrawable, Other, Ours, false)]
    [InlineData(161, Other, Ours, false)]                           // an extension's error about something else
    [InlineData(8, Ours, Ours, false)]                              // BadMatch: a request it made was wrong, the window is there
    [InlineData(XErrors.BadWindow, Other, 0ul, true)]                // its own window unknown: any BadWindow may be it
    [InlineData(2, Other, 0ul, false)]                               // BadValue is never a lost window
    public void OnlyAnErrorAboutTheGamesOwnWindowSaysItIsGone(byte code, ulong resource, ulong window, bool gone) =>
        Assert.Equal(gone, XErrors.SaysWindowGone(code, (nuint)resource, (nuint)window));
}
