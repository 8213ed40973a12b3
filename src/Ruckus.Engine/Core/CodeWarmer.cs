using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ruckus.Engine;

/// <summary>
/// Compiles the methods of some assemblies ahead of their first call, on background threads. A program whose
/// methods are compiled optimised on first use (no tiering) would otherwise stop a frame the first time a rare
/// path runs (the first death, the first ragdoll, the first broken crate) while the compiler works through it.
/// The simulation is not touched, so a run stays repeatable.
/// </summary>
public static class CodeWarmer
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
                                  | BindingFlags.Instance | BindingFlags.Static;

    static Task? s_running;

    /// <summary>
    /// Starts compiling every plain (non-generic) method and constructor of the engine, its physics library and
    /// <paramref name="assemblies"/>; returns at once. Later calls return the same work.
    /// </summary>
    public static Task Start(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        if (s_running is { } running) return running;
        Assembly[] all = [typeof(CodeWarmer).Assembly, PhysicsWorld.libraryAssembly, .. assemblies];
        return s_running = Task.Run(() =>
        {
            var types = new List<Type>(4096);
            foreach (var assembly in all.Distinct())
            {
                try { types.AddRange(assembly.GetTypes()); }
                catch (ReflectionTypeLoadException ex) { types.AddRange(ex.Types.Where(t => t is not null)!); }
            }
            // A few workers: the machine has cores to spare while a game loads, and the frame loop keeps its own.
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
            Parallel.ForEach(types, options, Warm);
        });
    }

    static void Warm(Type type)
    {
        if (type.ContainsGenericParameters || type.IsInterface) return;
        MethodBase[] methods;
        try { methods = [.. type.GetMethods(Declared), .. type.GetConstructors(Declared)]; }
        catch (Exception ex) when (ex is TypeLoadException or FileNotFoundException) { return; }
        foreach (var m in methods)
        {
            if (m.IsAbstract || m.ContainsGenericParameters) continue;
            var flags = m.MethodImplementationFlags;
            if ((flags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
            if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0) continue;
            try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
            catch (Exception ex) when (ex is ArgumentException or BadImageFormatException or InvalidOperationException
                                           or NotSupportedException or TypeLoadException or MissingMethodException) { }
        }
    }
}
