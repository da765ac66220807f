namespace Soulgate.Engine.Commands;

using System.Reflection;
using Soulgate.Engine.Core;

/// <summary>One command one component offers.</summary>
public readonly record struct CommandEntry(Component Target, MethodInfo Method)
{
    public string ObjectName => Target.name;

    public string Command => Method.Name;

    /// <summary>How it is written to run it: Object.Command.</summary>
    public override string ToString() => Target.name + "." + Method.Name;
}
