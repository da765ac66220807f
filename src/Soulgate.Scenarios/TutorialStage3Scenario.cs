namespace Soulgate.Scenarios;

/// <summary>The tutorial's stage 3, reached by following its arrow alone.</summary>
public sealed class TutorialStage3Scenario : TutorialStageScenario
{
    protected override int Stage => 3;
}
