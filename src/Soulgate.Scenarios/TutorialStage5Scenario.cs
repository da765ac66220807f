namespace Soulgate.Scenarios;

/// <summary>The tutorial's stage 5, reached by following its arrow alone.</summary>
public sealed class TutorialStage5Scenario : TutorialStageScenario
{
    protected override int Stage => 5;
}
