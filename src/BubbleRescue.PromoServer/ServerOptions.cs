/*
 * Turns the argument list into one options object and decides which requests the misbehaviour
 * switches touch. Parse fills the fields in a single pass and gives up at the first error, so a
 * caller gets either a complete object or none. The server then reads the fields while answering,
 * asking AppliesTo before it alters a reply.
 */
using System.Globalization;

namespace BubbleRescue.PromoServer;

/// <summary>
/// The command line: where to listen and serve from, where to log, and how to misbehave. Misbehaviour
/// applies to the documents (pictures too with --pictures), and only to the paths named by --only when given.
/// </summary>
public sealed class ServerOptions
{
    public int port = 5080;
    public string? folder;
    public string? logFile;
    public double slowSeconds;
    public bool fail;
    public bool truncate;
    public bool malformed;
    /// <summary>
    /// The total length to reach, not the number of bytes added; 0 leaves bodies as they are.
    /// </summary>
    public int oversizeBytes;
    public bool wrongType;
    public bool pictures;
    /// <summary>
    /// Empty means no restriction. Names match in any letter case.
    /// </summary>
    public HashSet<string> only = new(StringComparer.OrdinalIgnoreCase);

    public const string Usage = """
        usage: BubbleRescue.PromoServer [--port N (0 = any free port)] [--folder DIR] [--log FILE]
               [--slow SECONDS] [--fail] [--truncate] [--malformed] [--oversize BYTES] [--wrong-type]
               [--pictures] [--only fullscreen,moreapp,freecoin]
        Listens on 127.0.0.1 only. Serves POST /fullscreen, /moreapp, /freecoin and GET /pictures/NAME from the
        folder (assets/promo by default); "{base}" in a document becomes the server's own address.
        --slow waits before answering, --fail answers 500, --truncate cuts each body in half, --malformed
        answers text that is not JSON, --oversize pads the answer to that many bytes, --wrong-type sends
        text/html; --pictures applies these to pictures as well, --only to the named documents alone.
        """;

    /// <summary>
    /// Has three outcomes: options with a null error, null with an empty error when help was asked
    /// for, and null with a message for a bad argument. A repeated option overwrites its earlier
    /// value, except --only, which collects names.
    /// </summary>
    public static ServerOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var o = new ServerOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so a value is not read again as an option. At the end of
            // the list it gives null, which the number parsers below refuse.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                // NumberStyles.None takes digits alone, so "-1" and "+80" are refused without a
                // lower bound check, while 0 passes.
                case "--port": if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out o.port) || o.port > 65535) error = "--port needs a port number"; break;
                case "--folder": o.folder = Next(); if (o.folder == null) error = "--folder needs a folder"; break;
                case "--log": o.logFile = Next(); if (o.logFile == null) error = "--log needs a file"; break;
                // The invariant culture makes "1.5" one and a half seconds whatever the machine's
                // regional settings.
                case "--slow": if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out o.slowSeconds) || o.slowSeconds is < 0 or > 600) error = "--slow needs seconds (0 to 600)"; break;
                case "--fail": o.fail = true; break;
                case "--truncate": o.truncate = true; break;
                case "--malformed": o.malformed = true; break;
                case "--oversize": if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out o.oversizeBytes) || o.oversizeBytes > 256 * 1024 * 1024) error = "--oversize needs a byte count up to 256 MB"; break;
                case "--wrong-type": o.wrongType = true; break;
                case "--pictures": o.pictures = true; break;
                case "--only": foreach (string p in (Next() ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries)) o.only.Add(p.Trim()); break;
                // Not null, so the check below stops the loop, yet empty, so the caller can tell
                // it from a mistake.
                case "--help": error = ""; break;
                default: error = "unknown option " + a; break;
            }
            if (error != null) return null;
        }
        return o;
    }

    /// <summary>Whether the misbehaviour switches apply to a request for this document or picture.</summary>
    public bool AppliesTo(string document, bool isPicture) =>
        (!isPicture || pictures) && (only.Count == 0 || only.Contains(document));
}
