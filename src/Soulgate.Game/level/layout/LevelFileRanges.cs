namespace Soulgate.Game.Level.Layout;

using Soulgate.Game.Core;

/// <summary>
/// The range of each number of a level file, by field name; the reader checks every number
/// against these and the file's notes give the same ranges in words (a test holds them equal).
/// </summary>
internal static class LevelFileRanges
{
    [ValueRange(AtLeast = 8, AtMost = 200)] public static float Width;
    [ValueRange(AtLeast = 8, AtMost = 200)] public static float Depth;
    [ValueRange(Above = 0, AtMost = 4)] public static float WallThickness;
    [ValueRange(Above = 0, AtMost = 10)] public static float WallHeight;
    [ValueRange(Above = 0, AtMost = 4)] public static float StripWidth;
    [ValueRange(Above = 0, AtMost = 10)] public static float StripHeight;
    [ValueRange(AtLeast = 0, Below = 360)] public static float BorderYaw;
    [ValueRange(AtLeast = 0, Below = 360)] public static float Facing;
    [ValueRange(AtLeast = 0, Below = 360)] public static float Yaw;
    [ValueRange(AtLeast = 0, AtMost = 100)] public static int StartLevel;
    [ValueRange(AtLeast = 1, AtMost = 100)] public static int TopLevel;
    [ValueRange(Above = 0, AtMost = 4)] public static float Radius;
}
