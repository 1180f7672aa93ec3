/*
 * Turns the argument list into options in one left-to-right pass. Parse gathers values in locals
 * and builds the object only after the last argument, so bad input throws ArgumentException and no
 * half-filled result gets out. Nothing is applied or printed here; acting on the properties is
 * left to the caller.
 */
namespace Zembrit.Engine.App;

/// <summary>
/// The switches the hosts understand: <c>--headless</c>, <c>--frames N</c>, <c>--screenshot FILE</c>,
/// <c>--data-dir DIR</c>, <c>--set key=value</c> (repeatable) and <c>--scene NAME</c>; <c>--help</c> and <c>--version</c>
/// only ask for an answer.
/// </summary>
public sealed class CommandLine
{
    public bool Headless { get; private init; }

    /// <summary><c>--help</c> (or <c>-h</c>): print the switches and exit.</summary>
    public bool Help { get; private init; }

    /// <summary><c>--version</c>: print the version and build number and exit.</summary>
    public bool Version { get; private init; }

    /// <summary>
    /// Null when the switch was not given, otherwise at least 1.
    /// </summary>
    public int? Frames { get; private init; }

    public string? Screenshot { get; private init; }

    public string? DataDir { get; private init; }

    public string? Scene { get; private init; }

    /// <summary>
    /// Pairs in the order given, with repeated keys kept; empty rather than null without any
    /// &lt;c&gt;--set&lt;/c&gt;.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, string>> Settings { get; private init; } = System.Array.Empty<KeyValuePair<string, string>>();

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        bool headless = false, help = false, version = false;
        int? frames = null;
        string? screenshot = null, dataDir = null, scene = null;
        var settings = new List<KeyValuePair<string, string>>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Moves the loop's own index, so the value is not read again as a switch. It takes
            // whatever follows: "--scene --headless" gives the scene "--headless" and leaves
            // headless off.
            string Next()
            {
                if (i + 1 >= args.Count)
                {
                    throw new ArgumentException($"Switch {arg} needs a value.");
                }

                return args[++i];
            }

            switch (arg)
            {
                case "--headless":
                    headless = true;
                    break;
                case "--help" or "-h":
                    help = true;
                    break;
                case "--version":
                    version = true;
                    break;
                case "--frames":
                    // Zero, negative, non-numeric and overflowing values all end in the exception.
                    frames = int.TryParse(Next(), out var n) && n > 0 ? n : throw new ArgumentException("--frames needs a positive number.");
                    break;
                case "--screenshot":
                    screenshot = Next();
                    break;
                case "--data-dir":
                    dataDir = Next();
                    break;
                case "--scene":
                    scene = Next();
                    break;
                case "--set":
                    var pair = Next();
                    var eq = pair.IndexOf('=');
                    // Rejects a missing '=' (-1) and an empty key (0). The first '=' splits, so
                    // "a=b=c" gives "a" and "b=c", and "a=" gives an empty value.
                    if (eq <= 0)
                    {
                        throw new ArgumentException($"--set needs key=value, got '{pair}'.");
                    }

                    settings.Add(new(pair[..eq], pair[(eq + 1)..]));
                    break;
                default:
                    // Matching is exact and case-sensitive, so "--frames=5" ends here too.
                    throw new ArgumentException($"Unknown switch '{arg}'.");
            }
        }

        return new CommandLine { Headless = headless, Help = help, Version = version, Frames = frames, Screenshot = screenshot, DataDir = dataDir, Scene = scene, Settings = settings };
    }
}
