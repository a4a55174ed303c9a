/*
 * Keeps one stored map from table code to free seats, changed by the tables through Update and
 * read from memory by FindQuick and Count.
 */
namespace TienLen.Server.Grains;

public sealed class TableDirectoryGrain([PersistentState("directory", StorageNames.Tables)] IPersistentState<DirectoryRecord> state)
    : Grain, ITableDirectory
{
    public async Task Update(string code, bool open, bool isPublic, int freeSeats)
    {
        var map = state.State.Open;
        int value = isPublic ? freeSeats : -1;
        if (open)
        {
            // A value already listed, or below a code already absent, returns without a write to
            // storage.
            if (map.TryGetValue(code, out int had) && had == value) return;
            map[code] = value;
        }
        else if (!map.Remove(code))
        {
            return;
        }
        await state.WriteStateAsync();
    }

    public Task<string?> FindQuick(string? except)
    {
        string? best = null;
        int bestFree = int.MaxValue;
        // The fullest public table with room, so people meet people rather than bots.
        foreach (var (code, free) in state.State.Open)
        {
            // Private tables (-1) and full ones (0) are passed over. With 3, 1 and 2 seats free
            // the table with 1 wins; on a tie the first one met stays.
            if (free <= 0 || code == except) continue;
            if (free < bestFree)
            {
                best = code;
                bestFree = free;
            }
        }
        return Task.FromResult(best);
    }

    public Task<int> Count() => Task.FromResult(state.State.Open.Count);
}
