namespace TienLen.Profile;

public sealed partial class DailyReward
{
    /// <summary>One calendar entry: the number after "Day " and the coins paid that day. The flags are not read.</summary>
    public sealed class DailyData
    {
        public int day;
        public int money;
        public bool isDaily;
        public bool isReward;

        public DailyData()
        {
        }

        public DailyData(int day, int money)
        {
            this.day = day;
            this.money = money;
        }
    }
}
