namespace TienLen.OnlinePlay;

/// <summary>
/// The seat held at a table, kept in "online-seat.json" while the player sits there, so a game closed or crashed
/// mid-series takes the seat back at its next start. The token is the seat's only key: it is kept here and nowhere
/// else (never in the log), and the file goes as soon as the seat is given up or lost.
/// </summary>
public sealed class OnlineSeatRecord
{
    public const int CurrentVersion = 1;

    public int version = CurrentVersion;

    /// <summary>False once the seat is given up or lost: the file then holds no token (it is written over, in order
    /// with every other save, never deleted behind a save still on its way).</summary>
    public bool held = true;

    /// <summary>The server's address, as the client reached it.</summary>
    public string server = "";

    public string code = "";
    public string token = "";

    /// <summary>This game started the server the table is on (its own host): a restart starts it again.</summary>
    public bool hosted;

    public string? Problem()
    {
        if (version != CurrentVersion)
            return "version " + version + " is not " + CurrentVersion;
        if (!held)
            return string.IsNullOrEmpty(token) ? null : "a seat given up keeps no token";
        if (string.IsNullOrEmpty(server) || string.IsNullOrEmpty(code) || string.IsNullOrEmpty(token))
            return "the server, the code and the token must be given";
        if (server.Length > 500 || code.Length > 32 || token.Length > 64)
            return "a field is too long";
        if (!Uri.TryCreate(server, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return "the server is not an http or https address";
        return null;
    }
}
