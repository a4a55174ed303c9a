using TienLen.Social;

namespace TienLen.Profile;

public sealed partial class UserProfile
{
    /// <summary>
    /// Signs in through the social network and, on a clean login, goes on as a guest load. Both login requests
    /// answer here; the guest load (and so <paramref name="callback"/>) runs at most once per sign-in.
    /// </summary>
    public void LoadUserAsFacebook(Action? callback)
    {
        var social = FacebookScript.Instance;
        if (social == null)
            return;
        var done = false;
        social.Login(result =>
        {
            if (done || result == null || result.HasError || !social.IsLoggedin())
                return;
            done = true;
            LoadUserAsGuest(callback);
        });
    }
}
