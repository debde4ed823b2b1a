using Lentera.App;

namespace Lentera.App.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        var c = CommandLine.Parse(new[] { "--headless", "--frames", "30", "--data-dir", "/tmp/d", "--seed", "-5", "--scene", "Main Menu", "--screenshot", "a.png", "--autoplay", "--quality", "2" });
        Assert.True(c.Headless);
        Assert.Equal(30, c.Frames);
        Assert.Equal("/tmp/d", c.DataDir);
        Assert.Equal(-5, c.Seed);
        Assert.Equal("Main Menu", c.Scene);
        Assert.Equal("a.png", c.Screenshot);
        Assert.True(c.Autoplay);
        Assert.Equal(2, c.Quality);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--quality", "4")]
    [InlineData("--quality", "-1")]
    [InlineData("--bogus")]
    public void Bad_flags_are_errors_that_say_what_is_wrong(params string[] args)
    {
        var ex = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
        Assert.Contains(args[0], ex.Message);
    }

    [Fact]
    public void A_headless_run_writes_its_log_into_the_data_folder_and_exits_zero()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            int code = Program.Main(new[] { "--headless", "--frames", "130", "--data-dir", dir, "--seed", "1" });
            Assert.Equal(0, code);
            Assert.True(File.Exists(Path.Combine(dir, "lentera.log")));
            Assert.Equal(64, Program.Main(new[] { "--headless", "--frames", "1", "--data-dir", dir, "--scene", "No Such Scene" }));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
