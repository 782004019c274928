/*
 * Turns the argument array into either a LaunchOptions to run with, or an exit code with the text
 * to print. Parse declares the options, lets System.CommandLine match them, then settles the
 * result in a fixed order: help, other built-in actions, errors, and last the options. Values with
 * rules of their own go through small adapters that add an error to the parse result and return
 * null on a bad token. TryParseLanguage and TryParseWindow hold their rules apart from the parser,
 * so they also work on plain text. Output is collected in strings rather than written to the
 * console here.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Engine;
using CSDK.Ads.Simulation;

namespace Desktop.Launch;

/// <summary>The outcome of reading the command line: options to run with, or an exit code.</summary>
internal readonly record struct ParsedCommandLine(LaunchOptions? Options, int ExitCode, string Output, string Errors)
{
    /// <summary>
    /// Options is null after help, after another built-in action and after an error; ExitCode then
    /// tells these apart.
    /// </summary>
    public bool ShouldRun => Options is not null;
}

/// <summary>
/// The executable's options. Unknown options and bad values fail with a message and exit
/// code 2; --help prints the options and exits with 0.
/// </summary>
internal static class CommandLine
{
    public const int UsageError = 2;

    /// <summary>
    /// Feeds the error text in ParseLanguage; Unknown is left out because TryParseLanguage rejects
    /// it.
    /// </summary>
    static readonly string[] LanguageNames = Enum.GetNames<SystemLanguage>().Where(n => n != nameof(SystemLanguage.Unknown)).ToArray();

    /// <summary>The languages that have a language file; any other language shows English.</summary>
    static readonly string[] TranslatedLanguages = ["English", "Japanese", "Korean", "Chinese", "Spanish", "Portuguese", "Vietnamese"];

    public static ParsedCommandLine Parse(string[] args)
    {
        var scene = new Option<string?>("--scene") { Description = "Load this scene in place of the first menu after start-up.", HelpName = "NAME" };
        var headless = new Option<bool>("--headless") { Description = "Run the frame loop without a window (no drawing, no sound)." };
        // The value types are nullable so that an omitted option reads as null rather than 0,
        // which would look like a limit.
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames.", HelpName = "N", CustomParser = ParsePositiveInt };
        var seconds = new Option<double?>("--seconds") { Description = "Quit after this many seconds.", HelpName = "S", CustomParser = ParsePositiveSeconds };
        var fixedStep = new Option<bool>("--fixed-step") { Description = "Advance exactly 1/60 s per frame, whatever the real time." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep saved data and screenshots in this folder.", HelpName = "PATH", CustomParser = ParseDataDir };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the last frame drawn to this PNG file.", HelpName = "PATH" };
        var inputScript = new Option<string?>("--input-script") { Description = "Play timed input events from this file instead of the keyboard and mouse.", HelpName = "FILE" };
        var language = new Option<SystemLanguage?>("--language") { Description = $"Use this language instead of the system's: {string.Join(", ", TranslatedLanguages)} (or a two-letter code such as ja). Other languages show English.", HelpName = "NAME", CustomParser = ParseLanguage };
        var window = new Option<WindowSize?>("--window") { Description = "Window size in pixels, for example 1280x720.", HelpName = "WxH", CustomParser = ParseWindow };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)." };
        var mute = new Option<bool>("--mute") { Description = "Play no sound and do not open a sound device." };
        var touch = new Option<bool>("--touch") { Description = "Show the on-screen joystick and buttons from the start (they also appear at the first touch)." };
        var verbose = new Option<bool>("--verbose") { Description = "Print every log line; without it the console shows warnings and errors only." };
        var ads = new Option<AdNetworkSettings?>("--ads") { Description = "Advertisements: simulated, fill-rate=P (P from 0 to 1) or off.", HelpName = "MODE", CustomParser = ParseAds };

        var root = new RootCommand("Reachbound: a first-person adventure with two extendable hands.")
        {
            scene, headless, frames, seconds, fixedStep, dataDir, screenshot, inputScript, language, window, fullscreen, mute, touch, verbose, ads,
        };

        // With no replacer, an argument starting with @ is taken literally instead of being
        // expanded from a response file.
        ParseResult result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        var output = new StringWriter(CultureInfo.InvariantCulture);
        // Checked before the errors, so a help request wins over mistakes elsewhere on the line
        // and exits with 0.
        if (result.Action is HelpAction)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return new ParsedCommandLine(null, 0, output.ToString(), "");
        }
        // Parse errors also give the result an action, the library's own error report. The count
        // check keeps those out of this branch, so they reach the code below and exit with
        // UsageError. A plain run has no action, since the root command sets none.
        if (result.Action is not null && result.Errors.Count == 0)
        {
            // --version and other built-in actions print and end the run.
            int code = result.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return new ParsedCommandLine(null, code, output.ToString(), "");
        }

        // Errors are gathered instead of stopping at the first, so the user can correct several at
        // once. The checks below cover rules between options, which a single option's parser
        // cannot see.
        var errors = new List<string>();
        foreach (ParseError e in result.Errors) errors.Add(e.Message);
        bool isHeadless = result.GetValue(headless);
        string? shot = result.GetValue(screenshot);
        if (isHeadless && shot is not null) errors.Add("--screenshot needs a window; it cannot be used with --headless.");
        if (shot is not null && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) errors.Add($"--screenshot writes PNG files; \"{shot}\" does not end in .png.");
        if (errors.Count > 0)
        {
            // Distinct drops a message that was reported twice.
            string text = string.Join(Environment.NewLine, errors.Distinct()) + Environment.NewLine + "Run with --help to see the options." + Environment.NewLine;
            return new ParsedCommandLine(null, UsageError, "", text);
        }

        // Reached with no errors, so a null value here means the option was omitted, not rejected.
        // WindowGiven is kept beside Window because the default size hides that difference:
        // without --window the desktop host restores the stored size, while --window with the very
        // same numbers overrides it.
        var options = new LaunchOptions
        {
            Scene = result.GetValue(scene),
            Headless = isHeadless,
            Frames = result.GetValue(frames),
            Seconds = result.GetValue(seconds),
            FixedStep = result.GetValue(fixedStep),
            DataDir = result.GetValue(dataDir),
            Screenshot = shot,
            InputScript = result.GetValue(inputScript),
            Language = result.GetValue(language),
            Window = result.GetValue(window) ?? WindowSize.Default,
            WindowGiven = result.GetValue(window) is not null,
            Fullscreen = result.GetValue(fullscreen),
            Mute = result.GetValue(mute),
            Touch = result.GetValue(touch),
            Verbose = result.GetValue(verbose),
            Ads = result.GetValue(ads) ?? new AdNetworkSettings(),
        };
        return new ParsedCommandLine(options, 0, "", "");
    }

    /// <summary>
    /// A missing token becomes "", which the adapters' own checks then handle.
    /// </summary>
    static string Token(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : "";

    /// <summary>
    /// The Integer style accepts a sign, so "-5" parses and is then refused by the range test, as
    /// is "0". A number too large for int fails to parse and gets the same message.
    /// </summary>
    static int? ParsePositiveInt(ArgumentResult r)
    {
        string t = Token(r);
        if (int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0) return n;
        r.AddError($"--frames expects a whole number above 0, not \"{t}\".");
        return null;
    }

    /// <summary>
    /// Accepts fractions and exponents, so "0.5" and "1e3" (1000) are valid. NaN and infinity can
    /// parse as doubles, hence the IsFinite test.
    /// </summary>
    static double? ParsePositiveSeconds(ArgumentResult r)
    {
        string t = Token(r);
        if (double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && double.IsFinite(s) && s > 0) return s;
        r.AddError($"--seconds expects a number of seconds above 0, not \"{t}\".");
        return null;
    }

    /// <summary>
    /// The message lists translated languages first, then the remaining names. Names starting with
    /// "Chinese" are filtered from the second list because the first already offers Chinese.
    /// </summary>
    static SystemLanguage? ParseLanguage(ArgumentResult r)
    {
        string t = Token(r);
        if (TryParseLanguage(t, out SystemLanguage lang)) return lang;
        r.AddError($"--language: \"{t}\" is not a known language. Translated: {string.Join(", ", TranslatedLanguages)}; other known languages ({string.Join(", ", LanguageNames.Except(TranslatedLanguages).Where(n => !n.StartsWith("Chinese", StringComparison.Ordinal)))}) show English.");
        return null;
    }

    /// <summary>A language by name ("Japanese") or by two-letter code ("ja").</summary>
    public static bool TryParseLanguage(string text, out SystemLanguage language)
    {
        language = SystemLanguage.Unknown;
        if (string.IsNullOrWhiteSpace(text)) return false;
        // A number would name an enum value ("3"), not a language.
        if (text.Any(char.IsDigit)) return false;
        // Enum.TryParse also accepts comma-separated names and surrounding spaces; the
        // letters-only test shuts those out. "japanese" matches here whatever its case, while "ja"
        // matches no name and goes on to the culture lookup.
        if (text.All(char.IsAsciiLetter) && Enum.TryParse(text, ignoreCase: true, out language) && language != SystemLanguage.Unknown && Enum.IsDefined(language)) return true;
        // Length 2 fits codes such as "ja", and 5 fits forms with a region such as "pt-BR".
        if (text.Length is 2 or 5 && !text.Any(char.IsDigit))
        {
            try
            {
                // GetCultureInfo throws on a name it cannot accept; that is caught below and ends
                // as an unknown language.
                language = Application.LanguageFromCulture(CultureInfo.GetCultureInfo(text));
                return language != SystemLanguage.Unknown;
            }
            catch (CultureNotFoundException) { }
        }
        // The failed attempts above may have written to the out value, so it is reset before
        // returning false.
        language = SystemLanguage.Unknown;
        return false;
    }

    /// <summary>
    /// The folder is not looked up here; a path is refused when blank or when it holds a NUL
    /// character, which file paths cannot contain.
    /// </summary>
    static string? ParseDataDir(ArgumentResult r)
    {
        string t = Token(r);
        // An empty path would silently mean the real user folder.
        if (!string.IsNullOrWhiteSpace(t) && t.IndexOf('\0') < 0) return t;
        r.AddError("--data-dir needs a folder path; it cannot be empty.");
        return null;
    }

    static WindowSize? ParseWindow(ArgumentResult r)
    {
        string t = Token(r);
        if (TryParseWindow(t, out WindowSize size)) return size;
        r.AddError($"--window expects WIDTHxHEIGHT in pixels, for example 1280x720, not \"{t}\".");
        return null;
    }

    /// <summary>
    /// Takes two whole numbers from 1 to 16384 around an x of either case: "1280X720" gives 1280 by
    /// 720. Outer spaces are trimmed, but NumberStyles.None admits digits alone, so "1280 x 720"
    /// and "-1x720" fail, and "1x2x3" fails on its three parts. Sizes below the usable minimum pass
    /// here; the hosts raise them later.
    /// </summary>
    public static bool TryParseWindow(string text, out WindowSize size)
    {
        size = default;
        string[] parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w <= 0 || h <= 0 || w > 16384 || h > 16384) return false;
        size = new WindowSize(w, h);
        return true;
    }

    /// <summary>
    /// AdNetworkSettings does the parsing; a null result marks failure, and the general message
    /// covers a failure that brings no text of its own.
    /// </summary>
    static AdNetworkSettings? ParseAds(ArgumentResult r)
    {
        AdNetworkSettings? settings = AdNetworkSettings.Parse(Token(r), out string? error);
        if (settings is null) r.AddError(error ?? "--ads: bad value.");
        return settings;
    }
}
