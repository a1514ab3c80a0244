/*
 * Turns the argument list into a LaunchOptions record in one pass from left to right. Parse first
 * takes an optional leading command with its plain arguments, then reads the options one by one,
 * each accepted option replacing the immutable record with a changed copy. The first problem ends
 * the pass through Fail, so the caller gets either complete options or one error, never a
 * half-filled record. Nothing is printed and the process is not ended here; the exit code and
 * texts are constants for the caller to use.
 */
using System.Globalization;
using Chopline.Game.Services;

namespace Chopline.Desktop.Cli;

/// <summary>
/// Reads the command line. Options take their value as the next argument or after '=';
/// a later repeat of an option wins. Anything unknown or malformed is refused with a reason,
/// and the program exits 2 with the usage line.
/// </summary>
public static class CommandLine
{
    public const int BadArgumentsExitCode = 2;

    /// <summary>
    /// Written by hand and not derived from the switch in Parse, so a new or renamed option has to
    /// be changed in both texts as well as there.
    /// </summary>
    public const string Usage =
        "usage: chopline [bench [NAME...] | sim [ARGS...]] [--data-dir DIR] [--settings FILE] [--seed N] [--headless] " +
        "[--autoplay] [--autoplay-errors P] [--mode board|sand] [--levels N] [--frames N] [--seconds S] [--screenshot FILE] [--ads fill|nofill|fail] " +
        "[--lang CODE] [--mute] [--freeze chests|result|shop] [--help]";

    public const string Help = Usage + "\n\n" +
        "  --data-dir DIR      folder for prefs.json, analytics.jsonl, game.log and screenshots\n" +
        "  --settings FILE     remote settings (JSON object of setting names) merged over the defaults\n" +
        "  --seed N            seed of the game's random source\n" +
        "  --headless          no window, GL or sound; fixed 1/60 s frames as fast as possible\n" +
        "  --autoplay          the built-in player bot plays and walks through the screens\n" +
        "  --autoplay-errors P the built-in player chops into danger with probability P (0 to 1, default 0)\n" +
        "  --mode MODE         board (default) or sand: the game the built-in player plays\n" +
        "  --levels N          stop after N completed levels (sand levels in sand mode)\n" +
        "  --frames N          stop after N frames\n" +
        "  --seconds S         stop after S seconds of game time\n" +
        "  --screenshot FILE   write a PNG of the last frame before exiting\n" +
        "  --ads MODE          stand-in adverts: fill, nofill or fail\n" +
        "  --lang CODE         interface language, such as en, de or pt-BR\n" +
        "  --mute              no sound\n" +
        "  bench [NAME...]     run benchmarks (render)\n" +
        "  --freeze STATE      the render benchmark measures one state held still: chests, result or shop\n" +
        "  sim [ARGS...]       the balance simulator\n" +
        "Keys: F11 fullscreen, F9 screenshot, Esc back, space holds the knife.";

    /// <summary>
    /// The index i is shared by the loop and the local function Value, which moves it on when an
    /// option uses up the next argument. Later options overwrite the same property of the record,
    /// which is how a repeat wins.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        int i = 0;
        // Only the first argument can be a command. An empty string also comes in here, since it
        // does not start with '-', and is refused as an unknown command.
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            switch (args[0])
            {
                case "bench": o = o with { Command = LaunchCommand.Bench }; break;
                case "sim": o = o with { Command = LaunchCommand.Sim }; break;
                default: return Fail($"unknown command '{args[0]}'");
            }
            i = 1;
            // The command's own arguments run up to the first one starting with "--", and from
            // there on the launcher's options are read. For "bench render --frames 100",
            // CommandArgs is just "render" and the loop below starts at "--frames". An argument
            // with a single dash still belongs to the command.
            var rest = new List<string>();
            while (i < args.Count && !args[i].StartsWith("--", StringComparison.Ordinal)) rest.Add(args[i++]);
            o = o with { CommandArgs = rest };
        }

        for (; i < args.Count; i++)
        {
            string arg = args[i];
            // A bare "--" is refused too, so there is no marker that ends the options. Plain words
            // are accepted only directly after a command, not between options.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2) return Fail($"unexpected argument '{arg}'");
            string name = arg;
            string? inline = null;
            // Splits at the first '=' only, so "--data-dir=a=b" gives the name "--data-dir" and
            // the value "a=b". With no '=', inline stays null, which is different from the empty
            // text that "--seed=" leaves.
            int eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Fetches the value of the current option and reports a missing one through error
            // instead of returning from Parse, so every caller must check error before using the
            // result. Call it once per option, because it may advance i.
            string? Value(out string? error)
            {
                error = null;
                if (inline != null)
                {
                    if (inline.Length == 0) error = $"{name} needs a value";
                    return inline;
                }
                // A following argument that starts with "--" counts as the next option, not as a
                // value, so "--lang --mute" reports that --lang needs a value. A single dash is
                // let through, which makes "--seed -5" work; a value that really begins with "--"
                // needs the '=' form.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{name} needs a value";
                    return null;
                }
                return args[++i];
            }

            // An empty path would mean the working folder, or for --data-dir the real profile.
            string? PathValue(string? v, ref string? error)
            {
                // An error already set by Value is kept, so a missing value is not reported as an
                // empty path. The callers rely on arguments being evaluated left to right: Value
                // sets err before it is passed on by reference.
                if (error == null && string.IsNullOrWhiteSpace(v)) error = $"{name} needs a path, not an empty one";
                return v;
            }

            string? err;
            switch (name)
            {
                // Switches refuse an inline value, so "--headless=false" is an error and does not
                // quietly turn headless on.
                case "--headless": if (inline != null) return Fail($"{name} takes no value"); o = o with { Headless = true }; break;
                case "--autoplay": if (inline != null) return Fail($"{name} takes no value"); o = o with { Autoplay = true }; break;
                case "--mute": if (inline != null) return Fail($"{name} takes no value"); o = o with { Mute = true }; break;
                case "--help": o = o with { Help = true }; break;
                case "--data-dir":
                {
                    var v = PathValue(Value(out err), ref err);
                    if (err != null) return Fail(err);
                    o = o with { DataDir = v };
                    break;
                }
                case "--settings":
                {
                    var v = PathValue(Value(out err), ref err);
                    if (err != null) return Fail(err);
                    o = o with { SettingsFile = v };
                    break;
                }
                case "--screenshot":
                {
                    var v = PathValue(Value(out err), ref err);
                    if (err != null) return Fail(err);
                    o = o with { Screenshot = v };
                    break;
                }
                case "--seed":
                {
                    var v = Value(out err);
                    if (err != null) return Fail(err);
                    // Only a leading sign is allowed besides digits, and the invariant culture
                    // keeps the result independent of the machine's locale. Text outside the int
                    // range fails to parse and gets the same message.
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) return Fail($"--seed needs a whole number, not '{v}'");
                    o = o with { Seed = seed };
                    break;
                }
                case "--autoplay-errors":
                {
                    var v = Value(out err);
                    if (err != null) return Fail(err);
                    // Neither a sign nor an exponent is allowed: "0.25" passes, "1e-1" does not.
                    // The finite check is needed because NaN would slip past both range
                    // comparisons, which are false for it.
                    if (!float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float p) || !float.IsFinite(p) || p < 0f || p > 1f)
                        return Fail($"--autoplay-errors needs a number from 0 to 1, not '{v}'");
                    o = o with { AutoplayErrors = p };
                    break;
                }
                case "--levels":
                case "--frames":
                {
                    var v = Value(out err);
                    if (err != null) return Fail(err);
                    // Digits only, so "+5" is refused by the parser and "0" by the lower bound.
                    // Both options share this branch, and name decides which property is set.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1) return Fail($"{name} needs a positive whole number, not '{v}'");
                    o = name == "--levels" ? o with { Levels = n } : o with { Frames = n };
                    break;
                }
                case "--seconds":
                {
                    var v = Value(out err);
                    if (err != null) return Fail(err);
                    // Unlike --autoplay-errors this accepts an exponent, so "1e2" means 100
                    // seconds. Infinity and NaN are refused by the finite check.
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s <= 0) return Fail($"--seconds needs a positive number, not '{v}'");
                    o = o with { Seconds = s };
                    break;
                }
                case "--mode":
                {
                    var v = Value(out err);
                    if (err != null) return Fail(err);
                    if (v != "board" && v != "sand") return Fail($"--mode is board or sand, not '{v}'");
                    // Sets the flag for either word, so a later "--mode board" undoes an earlier
                    // "--mode sand". The comparison above is case-sensitive.
                    o = o with { SandMode = v == "sand" };
                    break;
                }
                case "--freeze":
                {
                    var v = Value(out err);
                    if (err != null) return Fail(err);
                    if (!Chopline.Desktop.Hosting.BenchFreeze.TryParse(v, out var target)) return Fail($"--freeze is chests, result or shop, not '{v}'");
                    o = o with { Freeze = target };
                    break;
                }
                case "--ads":
                {
                    var v = Value(out err);
                    if (err != null) return Fail(err);
                    if (!ServicesBootstrap.TryParseAdsMode(v, out var mode)) return Fail($"--ads is fill, nofill or fail, not '{v}'");
                    o = o with { Ads = mode };
                    break;
                }
                case "--lang":
                {
                    var v = Value(out err);
                    if (err != null) return Fail(err);
                    // The code names a localisation file, so only a plain language tag is taken.
                    if (!IsLanguageTag(v!)) return Fail($"--lang needs a language code such as en or pt-BR, not '{v}'");
                    o = o with { Lang = v };
                    break;
                }
                default:
                    return Fail($"unknown option '{name}'");
            }
        }
        return new ParseResult(o, null);
    }

    /// <summary>Two or three letters, optionally followed by '-' or '_' and up to eight letters or digits.</summary>
    public static bool IsLanguageTag(string code)
    {
        // Twelve is the longest form possible: three letters, a separator and eight more
        // characters. For "pt-BR" the letter scan stops at 2, the separator is '-', and the 2
        // characters left are checked one by one.
        if (code.Length is < 2 or > 12) return false;
        int i = 0;
        while (i < code.Length && char.IsAsciiLetter(code[i])) i++;
        if (i is < 2 or > 3) return false;
        if (i == code.Length) return true;
        if (code[i] != '-' && code[i] != '_') return false;
        int rest = code.Length - i - 1;
        // Refuses a trailing separator: "en-" leaves 0 characters after it.
        if (rest is < 1 or > 8) return false;
        for (int j = i + 1; j < code.Length; j++)
        {
            if (!char.IsAsciiLetterOrDigit(code[j])) return false;
        }
        return true;
    }

    /// <summary>
    /// Null options are what make ParseResult.Ok false, so options must not be passed along with an
    /// error.
    /// </summary>
    private static ParseResult Fail(string error) => new(null, error);
}
