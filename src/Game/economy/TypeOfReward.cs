/// <summary>What a reward dialog offers.</summary>
public enum TypeOfReward
{
    Free = 0,
    Video = 1,
}
