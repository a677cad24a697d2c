/*
 * Turns the command-line arguments into one options object, or throws OptionsException at the
 * first problem it meets. Parse walks the list once, splits each argument into a name and an
 * optional inline value, refuses repeats, and lets a switch set the matching property. The local
 * functions Value and NoValue share the loop's state, so reading a value can also move the loop
 * forward. Paths are only stored here; Program.Run and what it calls open them later and report
 * their failures.
 */
using System.Globalization;
using Caprolin.Ads;

namespace Caprolin.App;

/// <summary>What the command line asked for.</summary>
public sealed class AppOptions
{
    public static IReadOnlyList<string> AdsModes => OfflineAdNetwork.ModeNames;

    /// <summary>
    /// The ad modes are spelled out by hand here, while Parse checks against AdsModes, so a changed
    /// mode needs both updated. The text ends with its own newline because Program.Run prints it
    /// with Write.
    /// </summary>
    public const string HelpText =
        """
        usage: caprolin-gymnastics [options]

          --headless         no window and no audio; every frame advances 1/60 s, as fast as the machine goes.
                             Without --script it runs until standard input closes or Ctrl+C.
          --data-dir DIR     keep the saved progress (progress.db) in DIR instead of
                             $XDG_DATA_HOME/caprolin-gymnastics or ~/.local/share/caprolin-gymnastics
          --seed N           seed of the game's random numbers (default 0)
          --log FILE         also write the game log to FILE
          --script FILE      play the commands in FILE, in the window or headless; exit 2 at the first failing line
          --print-store      print the saved progress as one JSON object and exit
          --fullscreen       open the window full screen
          --ads MODE         how advertisements behave: fill, auto, auto-skip or no-fill
          --version          print the game's version and exit
          --help             show this text

        script lines (blank lines and lines starting with # are skipped; quote an argument with spaces):
          wait S | tap NAME | toggle NAME | until TEXT [S] | until-active NAME [S]
          set-int KEY VALUE | set-text KEY VALUE | key NAME | screenshot FILE | quit

        exit codes: 0 done, 1 unexpected error or unusable store, 2 bad options, a failing script line, no display,
          or the progress is in use by another running game, 3 the game's files are broken,
          4 the progress could not be saved (disk full, read-only...), 129/130/143 stopped by SIGHUP/Ctrl+C/SIGTERM

        """;

    public bool Headless { get; private set; }
    /// <summary>
    /// Null means not given, and Program.Run then asks DataDirectory.Default.
    /// </summary>
    public string? DataDir { get; private set; }
    public int Seed { get; private set; }
    public string? LogFile { get; private set; }
    public string? ScriptFile { get; private set; }
    public bool PrintStore { get; private set; }
    public bool Fullscreen { get; private set; }
    /// <summary>One of <see cref="AdsModes"/>, or null when not given (the ad manager picks).</summary>
    public string? AdsMode { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }

    /// <summary>Reads the arguments; a bad one is an <see cref="OptionsException"/>.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Only the first = splits, so --log=a=b gives the value a=b. With eq at 2, as in --=x,
            // there is no name to cut out, and the whole argument ends up as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            if (name == "-h") name = "--help";
            if (!name.StartsWith("--", StringComparison.Ordinal))
                throw new OptionsException($"unexpected argument \"{arg}\" (options start with --)");
            // Checked after -h has become --help, so giving both counts as a repeat.
            if (!seen.Add(name)) throw new OptionsException($"{name} is given twice");

            string Value()
            {
                if (inlineValue is not null)
                {
                    if (inlineValue.Length == 0) throw new OptionsException($"{name} needs a value");
                    return inlineValue;
                }
                // A separate value may not start with --, so --log --headless reports a missing
                // value instead of swallowing the next option. Such a value has to be written
                // inline, as --log=--odd.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionsException($"{name} needs a value");
                // Moving the loop's own index keeps the value from being read as the next
                // argument. Each case must therefore call this only once.
                var v = args[++i];
                if (v.Length == 0) throw new OptionsException($"{name} needs a value");
                return v;
            }

            void NoValue()
            {
                if (inlineValue is not null) throw new OptionsException($"{name} takes no value");
            }

            switch (name)
            {
                case "--headless": NoValue(); o.Headless = true; break;
                case "--print-store": NoValue(); o.PrintStore = true; break;
                case "--fullscreen": NoValue(); o.Fullscreen = true; break;
                // Only sets a flag and reading goes on, so --help --bogus still fails.
                case "--help": NoValue(); o.Help = true; break;
                case "--version": NoValue(); o.Version = true; break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--log": o.LogFile = Value(); break;
                case "--script": o.ScriptFile = Value(); break;
                case "--seed":
                    var s = Value();
                    // Accepts -5 and +5 but no spaces or separators; 2147483648 overflows and is
                    // refused too.
                    if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        throw new OptionsException($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not \"{s}\"");
                    o.Seed = seed;
                    break;
                case "--ads":
                    var m = Value();
                    // Case matters: fill is accepted, Fill is not.
                    if (!AdsModes.Contains(m, StringComparer.Ordinal))
                        throw new OptionsException($"--ads takes one of {string.Join(", ", AdsModes)}, not \"{m}\"");
                    o.AdsMode = m;
                    break;
                default:
                    throw new OptionsException($"unknown option {name}");
            }
        }
        // Tested after the loop so that the order of the two options makes no difference.
        if (o.Headless && o.Fullscreen) throw new OptionsException("--fullscreen is for the window; it cannot go with --headless");
        return o;
    }
}
