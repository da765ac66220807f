namespace Soulgate.Scenarios;

/// <summary>A scenario whose crowd of souls can be made larger or smaller (<c>--souls N</c>).</summary>
public interface ICrowdScenario
{
    /// <summary>How many souls it places.</summary>
    int Souls { get; }

    /// <summary>The same scenario with <paramref name="souls"/> souls; the catalogue's own stays as it is.</summary>
    Scenario WithSouls(int souls);
}
