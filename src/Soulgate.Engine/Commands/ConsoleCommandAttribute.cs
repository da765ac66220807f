namespace Soulgate.Engine.Commands;

/// <summary>
/// Offers a public, parameterless method of a component as a command that the console and
/// <c>--command</c> run by object name and method name, as an editor's inspector button would.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class ConsoleCommandAttribute : Attribute
{
}
