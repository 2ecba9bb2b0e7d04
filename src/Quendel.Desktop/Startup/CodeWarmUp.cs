using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;

namespace Quendel.Desktop.Startup;

/// <summary>
/// Compiles the game's methods on a thread of its own while the splash and the menu show, so the frame that
/// starts a match does not compile the match's code (600 methods, most of that frame) before it can deal.
/// Only compiles: no game code runs (no class constructor either), so no random draw moves and nothing on
/// screen changes. A method the game reaches first is compiled by the game, as it would be without this.
/// </summary>
public sealed class CodeWarmUp
{
    private readonly Assembly[] assemblies;
    private readonly Action[] first;
    private readonly Action? then;
    private Thread? thread;
    private long took = -1;
    private bool followed;

    /// <param name="assemblies">Whose methods to compile.</param>
    /// <param name="first">Work to do before compiling, on the same thread: code the compiler cannot reach ahead
    /// (what a library builds at run time on first use), exercised on throwaway data.</param>
    /// <param name="then">Work for the main thread once all is compiled, run by the first <see cref="Step"/> after.</param>
    public CodeWarmUp(Assembly[] assemblies, Action[] first, Action? then = null)
    {
        this.assemblies = assemblies;
        this.first = first;
        this.then = then;
    }

    /// <summary>The assemblies of the game's own code: the engine, the game, its rules, and this host.</summary>
    public static Assembly[] GameAssemblies() =>
        [typeof(Scene).Assembly, typeof(Game).Assembly, typeof(Rules.Board).Assembly, typeof(CodeWarmUp).Assembly];

    /// <summary>Methods compiled so far.</summary>
    public int Prepared => Volatile.Read(ref prepared);
    private int prepared;

    /// <summary>Methods that could not be compiled ahead (the game compiles them when it reaches them).</summary>
    public int Skipped => Volatile.Read(ref skipped);
    private int skipped;

    /// <summary>How long the whole warm-up took, once done.</summary>
    public TimeSpan? Took => Interlocked.Read(ref took) is >= 0 and var ticks ? TimeSpan.FromTicks(ticks) : null;

    public bool IsDone => Took != null;

    /// <summary>Starts compiling on a background thread, which ends when done or with the process.</summary>
    public void Start()
    {
        if (thread != null) return;
        thread = new Thread(Run) { IsBackground = true, Name = "Code warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>Waits until done; false if it took longer than <paramref name="timeout"/>.</summary>
    public bool Wait(TimeSpan timeout) => thread == null || thread.Join(timeout);

    /// <summary>Called once a frame on the main thread: runs the main thread's part once all is compiled.</summary>
    public void Step()
    {
        if (followed || !IsDone) return;
        followed = true;
        then?.Invoke();
    }

    /// <summary>Does the whole warm-up on the calling thread.</summary>
    public void Run()
    {
        var start = Stopwatch.GetTimestamp();
        foreach (var work in first)
        {
            try
            {
                work();
            }
            catch (Exception)
            {
                // the game meets the same fault when it reaches that work, and reports it there
            }
        }
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
                Prepare(type);
        Interlocked.Exchange(ref took, Stopwatch.GetElapsedTime(start).Ticks);
    }

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                          BindingFlags.Public | BindingFlags.NonPublic;

    private void Prepare(Type type)
    {
        // a generic type's code is shared by all its instantiations over classes: one over stand-ins compiles it
        var instance = type.IsGenericTypeDefinition ? SharedInstance(type.GetGenericArguments()) is { } arguments ? MakeGeneric(type, arguments) : null : type;
        if (instance == null || instance.ContainsGenericParameters) return;
        var typeArguments = instance.IsGenericType ? instance.GetGenericArguments() : null;
        foreach (var method in instance.GetMethods(Declared)) Prepare(method, typeArguments);
        foreach (var constructor in instance.GetConstructors(Declared))
            if (!constructor.IsStatic) Prepare(constructor, typeArguments);
    }

    private void Prepare(MethodBase method, Type[]? typeArguments)
    {
        if (method.IsAbstract) return;
        var flags = method.GetMethodImplementationFlags();
        if ((flags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0 ||
            (method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        Type[]? methodArguments = null;
        if (method.IsGenericMethodDefinition)
        {
            methodArguments = SharedInstance(method.GetGenericArguments());
            if (methodArguments == null) return;
        }
        try
        {
            var handles = Handles(typeArguments, methodArguments);
            if (handles == null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else RuntimeHelpers.PrepareMethod(method.MethodHandle, handles);
            Interlocked.Increment(ref prepared);
        }
        catch (Exception)
        {
            // whatever the runtime will not compile ahead (a stand-in it refuses, a missing library) is compiled when reached
            Interlocked.Increment(ref skipped);
        }
    }

    private static RuntimeTypeHandle[]? Handles(Type[]? typeArguments, Type[]? methodArguments)
    {
        if (typeArguments == null && methodArguments == null) return null;
        return [.. (typeArguments ?? []).Select(t => t.TypeHandle), .. (methodArguments ?? []).Select(t => t.TypeHandle)];
    }

    /// <summary>
    /// A class for each generic parameter that meets its constraints (its base class if it names one, else
    /// object), so the instantiation runs the code every instantiation over classes shares; null when a
    /// parameter must be a value type, or is bound to interfaces or other parameters.
    /// </summary>
    private static Type[]? SharedInstance(Type[] parameters)
    {
        var stand = new Type[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var attributes = parameters[i].GenericParameterAttributes;
            if ((attributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return null;
            var constraints = parameters[i].GetGenericParameterConstraints();
            if (constraints.Length > 1 || constraints.Any(c => c.IsInterface || c.ContainsGenericParameters)) return null;
            var chosen = constraints.Length == 1 ? constraints[0] : typeof(object);
            if (chosen.IsValueType) return null;
            stand[i] = chosen;
        }
        return stand;
    }

    private static Type? MakeGeneric(Type definition, Type[] arguments)
    {
        try
        {
            return definition.MakeGenericType(arguments);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
