using Lentera.Backend;

namespace Lentera.Window.Tests;

public class DisplayCheckTests
{
    // The X server resets when its last client leaves; a check that connects and leaves right
    // before the window connects made one start in eight crash (bench/window-starts.sh counts them).
    [DisplayFact]
    public void The_display_is_asked_once_and_its_connection_stays_open()
    {
        Assert.True(DisplayCheck.HasDisplay());
        Assert.True(DisplayCheck.HoldsConnection);
        Assert.True(DisplayCheck.HasDisplay());
        Assert.True(DisplayCheck.HoldsConnection);
    }
}
