using System.Text.Json;
using TienLen.Engine;

namespace TienLen.OnlinePlay;

/// <summary>The online files in the data folder, read at once and written on the store's writer, in order, off the frame.</summary>
public static class OnlineStore
{
    public const string ProfileFile = "online.json";
    public const string SeatFile = "online-seat.json";

    public static OnlineProfile ReadProfile(World world)
    {
        world.Store.TryRead(ProfileFile, OnlineFilesJsonContext.Default.OnlineProfile, static p => p.Problem(), out var profile);
        return profile ?? new OnlineProfile();
    }

    public static void WriteProfile(World world, OnlineProfile profile) =>
        world.Store.WriteBehind(ProfileFile, JsonSerializer.SerializeToUtf8Bytes(profile, OnlineFilesJsonContext.Default.OnlineProfile));

    /// <summary>The seat held when the game last ran, or null.</summary>
    public static OnlineSeatRecord? ReadSeat(World world)
    {
        world.Store.TryRead(SeatFile, OnlineFilesJsonContext.Default.OnlineSeatRecord, static s => s.Problem(), out var seat);
        return seat is { held: true } ? seat : null;
    }

    /// <summary>The seat's token is its only key: the file is the player's alone (0600 on Unix).</summary>
    public static void WriteSeat(World world, OnlineSeatRecord seat) =>
        world.Store.WriteBehind(SeatFile, JsonSerializer.SerializeToUtf8Bytes(seat, OnlineFilesJsonContext.Default.OnlineSeatRecord),
            ownerOnly: true);

    /// <summary>No seat is held: the token is written over.</summary>
    public static void ForgetSeat(World world) =>
        WriteSeat(world, new OnlineSeatRecord { held = false, server = "", code = "", token = "" });
}
