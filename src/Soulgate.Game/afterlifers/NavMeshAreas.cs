namespace Soulgate.Game.Afterlifers;

/// <summary>Navigation area bits of the two sides and their stages.</summary>
public static class NavMeshAreas
{
    public const int HEAVEN_01 = 8;
    public const int HELL_01 = 16;
    public const int HEAVEN_02 = 32;
    public const int HELL_02 = 64;
    public const int HEAVEN_03 = 128;
    public const int HELL_03 = 256;

    /// <summary>The area of a side at a stage: progress 0 and 1 have their own, any later one shares the third.</summary>
    public static int GetAreaMask(AfterliferFate fate, int afterlifeProgress)
    {
        bool hell = fate == AfterliferFate.Hell;
        return afterlifeProgress switch
        {
            0 => hell ? HELL_01 : HEAVEN_01,
            1 => hell ? HELL_02 : HEAVEN_02,
            _ => hell ? HELL_03 : HEAVEN_03,
        };
    }
}
