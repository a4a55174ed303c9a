using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.OnlinePlay;

// The seat held is kept in the data folder while the player sits there, so the next start takes it back.
public sealed partial class OnlineSession
{
    private bool seatKept;

    private void KeepSeat(OnlineRequest request, string code)
    {
        string? token = client?.Token ?? request.Token;
        if (string.IsNullOrEmpty(token) || code.Length == 0)
            return;
        OnlineStore.WriteSeat(World, new OnlineSeatRecord
        {
            server = request.Server.ToString(), code = code, token = token, hosted = request.Hosted,
        });
        seatKept = true;
    }

    private void ForgetSeat()
    {
        if (!seatKept && OnlineStore.ReadSeat(World) == null)
            return;
        OnlineStore.ForgetSeat(World);
        seatKept = false;
    }

    /// <summary>What the command line asked for; taken at the first frame, once the menu is up.</summary>
    public OnlineStart? start;

    private bool started;

    /// <summary>
    /// The first frame: the seat held when the game last ran is taken back; else (or when it is gone) the command
    /// line's way to a table is taken; a screen asked for to look at is put up.
    /// </summary>
    private void StartUp()
    {
        started = true;
        var s = start ?? new OnlineStart();
        var profile = OnlineStore.ReadProfile(World);
        string name = s.Name ?? (profile.name.Length > 0 ? profile.name : "Player");
        var server = s.Server ?? OnlineAddress.Parse(profile.server) ?? OnlineAddress.ThisComputer;
        OnlineRequest? asked = null;
        if (s.Host || s.Way != null)
        {
            asked = new OnlineRequest(s.Way ?? OnlineWay.Create, s.Host ? OnlineAddress.ThisComputer : server, name)
            {
                Code = s.Code,
                Bots = s.Bots ?? profile.bots,
                TurnSeconds = s.TurnSeconds ?? profile.turnSeconds,
            };
        }
        if (s.Show == "dialog")
        {
            GameManager.Instance?.OnShowDialog<OnlineDialog>(OnlineDialog.Path, null);
            return;
        }
        if (s.Host && OnlineStore.ReadSeat(World) == null)
        {
            Host(asked!);
            return;
        }
        Rejoin(name, asked);
    }

    /// <summary>
    /// At the start of the game: takes back the seat held when it last ran, if there was one (its own server started
    /// again first, when it hosted the table); else, or when the seat is gone, <paramref name="otherwise"/>.
    /// </summary>
    public void Rejoin(string name, OnlineRequest? otherwise)
    {
        var seat = OnlineStore.ReadSeat(World);
        if (seat == null || !Uri.TryCreate(seat.server, UriKind.Absolute, out var server))
        {
            if (otherwise != null)
                Enter(otherwise);
            return;
        }
        GameLog.Info("Online: taking back the seat held at table " + seat.code);
        var resume = new OnlineRequest(OnlineWay.Resume, server, name) { Code = seat.code, Token = seat.token, Hosted = seat.hosted };
        if (seat.hosted)
            HostThen(resume, otherwise);
        else
            Enter(resume, otherwise);
    }
}
