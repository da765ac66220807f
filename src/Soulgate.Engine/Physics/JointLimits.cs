namespace Soulgate.Engine.Physics;

/// <summary>A hinge's angle limits in degrees, copied as one record.</summary>
public record struct JointLimits(float Min, float Max, float Bounciness = 0f, float BounceMinVelocity = 0.2f, float ContactDistance = 0f);
