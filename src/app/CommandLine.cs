/*
 * Turns the argument array into one object that the program reads to choose its run. Parse goes
 * left to right, and a flag that takes a value consumes the next argument too. Each bad argument
 * throws ArgumentException, which Program.Run answers with the message, the usage and exit code
 * 64. Nullable fields stay null when their flag is absent, so the caller can apply its own
 * default. Rules between flags, such as --screenshot against --headless, are checked by the
 * caller.
 */
using Lentera.Engine;
using Lentera.Game;

namespace Lentera.App;

/// <summary>The program's flags. Unknown flags and bad values are errors with a clear message.</summary>
public sealed class CommandLine
{
    public bool Headless;
    /// <summary>
    /// Null leaves the length to the run: 600 frames headless, an hour of game time for a headless
    /// bot, 60 for a screenshot.
    /// </summary>
    public int? Frames;
    public string? DataDir;
    public int? Seed;
    /// <summary>
    /// Not checked here; Program.StartScene refuses an unknown name and lists the known ones.
    /// </summary>
    public string? Scene;
    public string? Screenshot;
    public bool Autoplay;
    public int? Quality;
    public string? FrameLog;
    public bool Verbose;
    /// <summary>The language for this run; the one kept in the settings when not given.</summary>
    public Language? Lang;
    /// <summary>
    /// Acted on only after the whole line has parsed, so --help beside an unknown flag is still an
    /// error. Help comes before Version, and Version before WriteIcon.
    /// </summary>
    public bool Help;
    public bool Version;
    public string? WriteIcon;

    /// <summary>
    /// The quality range and language codes are typed out here, so keep them in step with the
    /// checks in Parse.
    /// </summary>
    public const string Usage =
        "usage: lentera [--headless] [--frames N] [--data-dir DIR] [--seed N] [--scene NAME]\n" +
        "               [--screenshot FILE] [--autoplay] [--quality N] [--frame-log FILE]\n" +
        "               [--lang id|en] [--verbose] [--write-icon FILE] [--version] [-h | --help]\n" +
        "  --headless         run without a window (nothing drawn, no sound)\n" +
        "  --frames N         stop after N frames\n" +
        "  --data-dir DIR     keep preferences, save file and log in DIR\n" +
        "  --seed N           seed the random numbers so a run can be repeated\n" +
        "  --scene NAME       start in the scene NAME instead of the first one\n" +
        "  --screenshot FILE  render the frames, save the last one as a PNG and exit\n" +
        "  --autoplay         a bot plays the levels\n" +
        "  --quality N        start at graphics quality level N (0 to 3); a level's stored preset still applies\n" +
        "  --frame-log FILE   write each frame's cost to FILE and a summary at exit; print the start-up time\n" +
        "  --lang id|en       show the game in Indonesian (id) or English (en) for this run\n" +
        "  --verbose          also write the debug log to standard error (it always goes to lentera.log)\n" +
        "  --write-icon FILE  write the game's icon as a .png (desktop entries) or an .ico (Windows) and exit\n" +
        "  --version          print the version and the commit it was built from, and exit\n" +
        "  -h, --help         print this help and exit";

    /// <summary>
    /// A flag given twice keeps its last value.
    /// </summary>
    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Length) throw new ArgumentException($"{a} needs a value.");
                // Advances the loop's own counter, so the value is not read again as a flag. It is
                // taken whatever it looks like: "--scene --verbose" asks for a scene named
                // "--verbose".
                return args[++i];
            }
            int Number()
            {
                var v = Value();
                // The invariant culture keeps parsing the same on every system. A sign is allowed;
                // "1.5" and "3000000000", too large for an int, are refused.
                if (!int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n))
                    throw new ArgumentException($"{a} needs a whole number, not '{v}'.");
                return n;
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--frames":
                    c.Frames = Number();
                    // Zero passes; a screenshot run later raises it to 1 so there is a frame to
                    // save.
                    if (c.Frames < 0) throw new ArgumentException("--frames must be 0 or more.");
                    break;
                case "--data-dir":
                    c.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(c.DataDir)) throw new ArgumentException("--data-dir needs a folder name, not an empty one.");
                    break;
                case "--seed": c.Seed = Number(); break;
                case "--scene": c.Scene = Value(); break;
                case "--screenshot": c.Screenshot = Value(); break;
                case "--autoplay": c.Autoplay = true; break;
                case "--verbose": c.Verbose = true; break;
                case "--lang":
                    var code = Value();
                    if (!Words.TryParse(code, out var lang)) throw new ArgumentException($"--lang must be id or en, not '{code}'.");
                    c.Lang = lang;
                    break;
                case "--quality":
                    c.Quality = Number();
                    // Levels count from 0, so the count itself is already out of range.
                    if (c.Quality is < 0 or >= Clock.QualityLevelCount) throw new ArgumentException($"--quality must be 0 to {Clock.QualityLevelCount - 1}.");
                    break;
                case "--frame-log": c.FrameLog = Value(); break;
                case "--write-icon": c.WriteIcon = Value(); break;
                case "--version": c.Version = true; break;
                case "-h": case "--help": c.Help = true; break;
                default: throw new ArgumentException($"Unknown flag '{a}'.");
            }
        }
        return c;
    }
}
