using TienLen.Game.Tests.Table;
using TienLen.OnlinePlay;
using TienLen.Shell;

namespace TienLen.Game.Tests.Online;

/// <summary>The online session on a table screen, stepped a frame at a time while the client's threads work.</summary>
internal static class SessionSteps
{
    public static OnlineSession Session(TableWorld t, TimeSpan reconnectFor)
    {
        var session = t.Screen.Root.AddComponent<OnlineSession>();
        session.screen = t.Screen;
        session.reconnectFor = reconnectFor;
        t.Step();
        return session;
    }

    /// <summary>Steps the world, a frame at a time with the wall clock going on, until <paramref name="done"/> holds.</summary>
    public static bool Until(TableWorld t, Func<bool> done, double seconds = 30)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            t.Step();
            if (done())
                return true;
            Thread.Sleep(5);
        }
        return done();
    }

    /// <summary>What the message box says, while it is up.</summary>
    public static string? Box(TableWorld t)
    {
        var box = GameManager.Instance?.messageBox;
        return box != null && box.Node.ActiveInHierarchy ? box.content : null;
    }

    /// <summary>The dialog on top, if any.</summary>
    public static BaseDialog? Top(TableWorld t)
    {
        var list = GameManager.Instance!.baseDialogs;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Node.ActiveInHierarchy)
                return list[i];
        return null;
    }
}
