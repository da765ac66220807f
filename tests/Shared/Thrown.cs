namespace Soulgate.Tests;

/// <summary>Exceptions as code meets them: thrown, so they carry a stack trace.</summary>
public static class Thrown
{
    public static IOException DiskGone()
    {
        try
        {
            throw new IOException("disk gone");
        }
        catch (IOException e)
        {
            return e;
        }
    }
}
