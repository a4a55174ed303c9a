/*
 * Changes the spin count and the ads flag in memory and writes the new value to the settings store
 * in the same call. LoadUserAsGuest restores both, running LoadSpin for the spins. LoadSpin also
 * creates the spin listener list.
 */
using TienLen.Engine;

namespace TienLen.Profile;

public sealed partial class UserProfile
{
    // ---- spins ----

    public void LoadSpin()
    {
        // A fresh list on every load drops the spin listeners registered before it.
        spinCallbacks = new List<OnUpdateSpinCallback>();
        if (World.Settings.HasKey(KEY_SPIN_COUNT))
            spinCount = World.Settings.GetInt(KEY_SPIN_COUNT);
    }

    public void SaveSpin() => World.Settings.SetInt(KEY_SPIN_COUNT, spinCount);

    public void AddSpin(int count)
    {
        // Summed as long, so a total past the int range stops at the bound instead of wrapping.
        spinCount = (int)Math.Clamp((long)spinCount + count, int.MinValue, int.MaxValue);
        SaveSpin();
    }

    public bool ReduceSpin(int count)
    {
        if (spinCount < 1)
            return false;
        spinCount = (int)Math.Clamp((long)spinCount - count, int.MinValue, int.MaxValue);
        SaveSpin();
        return true;
    }

    public void AddOnUpdateSpinCallback(OnUpdateSpinCallback listener)
    {
        // While the list is null, before LoadSpin, a listener is ignored without notice.
        if (spinCallbacks == null || listener == null || spinCallbacks.Contains(listener))
            return;
        spinCallbacks.Add(listener);
    }

    public void RemoveOnUpdateSpinCallback(OnUpdateSpinCallback listener) => spinCallbacks?.Remove(listener);

    /// <summary>Nothing calls the spin listeners.</summary>
    public void InvokeOnUpdateSpinCallback()
    {
    }

    // ---- ads flag ----

    public bool HasAds() => ads;

    public void RemoveAds()
    {
        if (!ads)
            return;
        ads = false;
        // The guest load reads 0 as ads off; a missing key means on.
        World.Settings.SetInt(KEY_ADS, 0);
    }

    public void AddAdsCallback(Action callback)
    {
        AdsCallbacks ??= new List<Action>();
        if (callback == null || AdsCallbacks.Contains(callback))
            return;
        // Added before it is called, so a callback can remove itself during that first call.
        AdsCallbacks.Add(callback);
        callback();
    }

    public void RemoveAdsCallback(Action callback)
    {
        AdsCallbacks ??= new List<Action>();
        AdsCallbacks.Remove(callback);
    }

    public void ClearAdsCallback() => AdsCallbacks?.Clear();
}
