/*
 * Holds three texts against one another: the library lines of the credits, the full credits, and
 * the NOTICES.txt that lies beside the program's assembly. One test starts from a fixed list of
 * libraries, the other from the lines the credits themselves show.
 */
using Lentera.Content;

namespace Lentera.App.Tests;

/// <summary>The credits name what the game is made with; the licences travel beside the program.</summary>
public sealed class NoticesTests
{
    private static string Notices => File.ReadAllText(Path.Combine(Path.GetDirectoryName(typeof(Program).Assembly.Location)!, "NOTICES.txt"));

    [Theory]
    [InlineData(".NET 10", "MIT License", "Copyright (c) .NET Foundation and Contributors")]
    [InlineData("raylib 5.5", "zlib/libpng License", "Copyright (c) 2013-2024 Ramon Santamaria (@raysan5)")]
    [InlineData("Raylib-cs 7.0.2", "Zlib License", "raylib-cs contributors")]
    [InlineData("System.Formats.Nrbf", "MIT License", "Permission is hereby granted, free of charge")]
    [InlineData("xUnit.net", "Apache License 2.0", "not shipped")]
    public void Each_library_in_the_credits_has_its_licence_and_notice_beside_the_program(string library, string licence, string notice)
    {
        // Library and licence must stand on the same line, so a licence credited to another
        // library does not count.
        Assert.Contains(RumahDukunEnding.MadeWithLines, l => l.Contains(library) && l.Contains(licence));
        Assert.Contains(RumahDukunEnding.CreditLines, l => l.Contains(library));
        var text = Notices;
        Assert.Contains(library, text);
        Assert.Contains(licence, text);
        Assert.Contains(notice, text);
    }

    [Fact]
    public void The_credits_name_the_team_and_point_to_the_notices()
    {
        var lines = RumahDukunEnding.CreditLines;
        Assert.Contains(RumahDukunEnding.Team, lines);
        Assert.Contains(lines, l => l.Contains("NOTICES.txt"));
        // Every library line the credits show is in the notices.
        foreach (var line in RumahDukunEnding.MadeWithLines)
        {
            // Cuts a credit line down to the library's name: a line such as "Foo 1.0 - MIT
            // License" leaves "Foo 1.0". A separator that is absent leaves the text whole.
            string first = line.Replace("(c) ", "").Split(" - ")[0].Split(", ")[0].Split(" (")[0];
            Assert.Contains(first, Notices);
        }
    }
}
