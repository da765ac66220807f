namespace Soulgate.Engine.Commands;

using System.Collections.Concurrent;
using System.Reflection;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;

/// <summary>
/// The commands a scene's active objects offer (methods marked <see cref="ConsoleCommandAttribute"/>),
/// and running one by its written form "Object.Command". A bad name never throws: it comes back
/// as an outcome with a one-line message. The first active object of that name (scene order,
/// depth first) that offers the command runs it.
/// </summary>
public static class SceneCommands
{
    private static readonly ConcurrentDictionary<Type, MethodInfo[]> _byType = new();

    /// <summary>The commands a component type offers, in declaration order; found once per type.</summary>
    public static MethodInfo[] Of(Type type) => _byType.GetOrAdd(type, static t => Find(t));

    /// <summary>Every command of the scene's active objects, in scene order, into the caller's list (cleared first).</summary>
    public static void List(Scene scene, List<CommandEntry> into)
    {
        into.Clear();
        var components = new List<Component>();
        scene.FindAll(components, includeInactive: false);
        for (int i = 0; i < components.Count; i++)
        {
            var methods = Of(components[i].GetType());
            for (int m = 0; m < methods.Length; m++)
            {
                into.Add(new CommandEntry(components[i], methods[m]));
            }
        }
    }

    /// <summary>Runs "Object.Command"; <paramref name="message"/> says what happened in one line.</summary>
    public static CommandOutcome Run(Scene scene, string written, out string message)
    {
        string text = (written ?? string.Empty).Trim();
        int dot = text.LastIndexOf('.');
        if (dot <= 0 || dot == text.Length - 1)
        {
            message = "A command is written Object.Command (got '" + text + "').";
            return CommandOutcome.BadFormat;
        }

        string objectName = text[..dot].Trim();
        string command = text[(dot + 1)..].Trim();
        var entries = new List<CommandEntry>();
        List(scene, entries);
        bool objectFound = false;
        var offered = new List<string>();
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.ObjectName != objectName)
            {
                continue;
            }

            objectFound = true;
            if (entry.Command == command)
            {
                return Invoke(entry, out message);
            }

            if (!offered.Contains(entry.Command))
            {
                offered.Add(entry.Command);
            }
        }

        if (!objectFound)
        {
            message = "No active object named '" + objectName + "' offers commands.";
            return CommandOutcome.UnknownObject;
        }

        message = "'" + objectName + "' has no command '" + command + "'; it offers " + string.Join(", ", offered) + ".";
        return CommandOutcome.UnknownCommand;
    }

    private static CommandOutcome Invoke(CommandEntry entry, out string message)
    {
        try
        {
            entry.Method.Invoke(entry.Target, null);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            Log.Error("Command " + entry + " failed", e.InnerException);
            message = entry + " failed: " + e.InnerException.Message;
            return CommandOutcome.Failed;
        }

        message = "Ran " + entry + ".";
        Log.Info(message);
        return CommandOutcome.Ran;
    }

    private static MethodInfo[] Find(Type type)
    {
        var found = new List<MethodInfo>();
        var methods = type.GetMethods(BindingFlags.Instance | BindingFlags.Public);
        for (int i = 0; i < methods.Length; i++)
        {
            var m = methods[i];
            if (m.GetParameters().Length == 0 && !m.ContainsGenericParameters && m.IsDefined(typeof(ConsoleCommandAttribute), inherit: true))
            {
                found.Add(m);
            }
        }

        // Base-class methods come last from reflection; the order a designer reads is by declaration.
        found.Sort(static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return found.ToArray();
    }
}
