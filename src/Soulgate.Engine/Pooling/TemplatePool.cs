namespace Soulgate.Engine.Pooling;

using Soulgate.Engine.Core;

/// <summary>The objects one template has made: those resting in the pool, and how many were made.</summary>
internal sealed class TemplatePool
{
    public TemplatePool(Template template) => Template = template;

    public Template Template { get; }

    /// <summary>Resting objects, used as a stack: the last one in goes out first.</summary>
    public List<PoolMember> Free { get; } = new();

    public int Created { get; set; }
}
