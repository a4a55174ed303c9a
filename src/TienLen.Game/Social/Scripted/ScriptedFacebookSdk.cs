/*
 * Keeps each login, graph request, share and invite as a ScriptedFbCall in Calls, with its
 * callback held back until Answer runs it by position. Initialising takes a separate path: it is
 * counted in Inits and either completes at once or waits in pendingInits for CompleteInit. No call
 * or answer changes IsLoggedIn, so a test sets it before running code that branches on it.
 */
namespace TienLen.Social;

/// <summary>
/// A social network for tests: records every call in order and answers only when the test says so
/// (<see cref="Answer"/>), with the logged-in flag the test sets.
/// </summary>
public sealed class ScriptedFacebookSdk : IFacebookSdk
{
    /// <summary>
    /// Answered entries stay in the list, so an index keeps its meaning: FacebookScript.Login on an
    /// empty list leaves the read login at 0 and the publish login at 1.
    /// </summary>
    public List<ScriptedFbCall> Calls { get; } = new();

    public bool IsLoggedIn { get; set; }

    /// <summary>When false, initialising waits for <see cref="CompleteInit"/>.</summary>
    public bool InitCompletesAtOnce { get; set; } = true;

    public int Inits { get; private set; }

    private readonly List<Action> pendingInits = new();

    public void Init(Action onInitComplete, Action onHide)
    {
        Inits++;
        if (InitCompletesAtOnce)
            onInitComplete?.Invoke();
        else if (onInitComplete != null)
            pendingInits.Add(onInitComplete);
    }

    public void CompleteInit()
    {
        // Copied and cleared before the loop because a callback may call Init again; the new entry
        // then waits for the next CompleteInit instead of being cleared unrun.
        var pending = pendingInits.ToArray();
        pendingInits.Clear();
        foreach (var done in pending)
            done();
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FbResult> callback) =>
        Calls.Add(new ScriptedFbCall(ScriptedFbCallKind.ReadLogin, callback) { Permissions = permissions.ToArray() });

    public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<FbResult> callback) =>
        Calls.Add(new ScriptedFbCall(ScriptedFbCallKind.PublishLogin, callback) { Permissions = permissions.ToArray() });

    /// <summary>
    /// The form is copied, so a caller that changes its dictionary later does not alter the record.
    /// </summary>
    public void API(string query, FbHttpMethod method, Action<FbResult> callback,
        IReadOnlyDictionary<string, string>? formData = null) =>
        Calls.Add(new ScriptedFbCall(ScriptedFbCallKind.Graph, callback)
        {
            Query = query,
            Method = method,
            Form = formData == null ? null : new Dictionary<string, string>(formData),
        });

    public void FeedShare(string toId, Uri? link, string linkName, string linkCaption, string linkDescription, Uri? picture,
        string mediaSource, Action<FbResult>? callback) =>
        Calls.Add(new ScriptedFbCall(ScriptedFbCallKind.Feed, callback)
        {
            Share = new ScriptedFeed(toId, link, linkName, linkCaption, linkDescription, picture, mediaSource),
        });

    public void AppInvite(Uri? appLinkUrl, Uri? previewImageUrl, Action<FbResult>? callback) =>
        Calls.Add(new ScriptedFbCall(ScriptedFbCallKind.Invite, callback) { Link = appLinkUrl, Picture = previewImageUrl });

    /// <summary>Answers the call at <paramref name="index"/> (its callback, when it has one).</summary>
    public void Answer(int index, FbResult result) => Calls[index].Callback?.Invoke(result);
}
