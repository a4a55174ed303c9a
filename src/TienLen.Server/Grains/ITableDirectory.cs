namespace TienLen.Server.Grains;

/// <summary>The list of open tables: how many there are, and the public ones with a free seat for quick games.</summary>
public interface ITableDirectory : IGrainWithIntegerKey
{
    Task Update(string code, bool open, bool isPublic, int freeSeats);

    Task<string?> FindQuick(string? except);

    Task<int> Count();
}
