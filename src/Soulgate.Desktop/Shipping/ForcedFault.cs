namespace Soulgate.Desktop.Shipping;

/// <summary>The hidden <c>--fault-at-frame</c>: a fault thrown from the frame loop, as a bug would, so the crash path can be tested.</summary>
public static class ForcedFault
{
    public static void ThrowIfDue(int? faultAtFrame, long framesRun)
    {
        if (faultAtFrame == framesRun)
        {
            throw new InvalidOperationException("Fault forced at frame " + framesRun + " by --fault-at-frame.");
        }
    }
}
