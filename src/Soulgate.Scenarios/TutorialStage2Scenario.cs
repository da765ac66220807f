namespace Soulgate.Scenarios;

/// <summary>The tutorial's stage 2, reached by following its arrow alone.</summary>
public sealed class TutorialStage2Scenario : TutorialStageScenario
{
    protected override int Stage => 2;
}
