namespace Lentera.Engine.Tests;

/// <summary>Which opener a world gets: the desktop's browser unless told otherwise, and none at
/// all in a run without a window.</summary>
public sealed class WebOpenerChoiceTests
{
    [Fact]
    public void A_world_given_no_opener_opens_through_the_desktop_and_a_windowless_run_refuses_with_a_word()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-web-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var world = Headless.CreateWorld(dir)) Assert.IsType<DesktopWebOpener>(world.Web);

            var log = new List<string>();
            var none = new NoBrowserWebOpener(log.Add);
            Assert.Equal(WebOpenStatus.Failed, none.Open("https://example.org/form").Status);
            Assert.Equal(WebOpenStatus.Failed, none.Open("file:///etc/passwd").Status);
            Assert.Collection(log,
                l => Assert.Contains("https://example.org/form", l),
                l => Assert.StartsWith("Refused to open", l));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
