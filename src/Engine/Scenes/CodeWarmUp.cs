using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace VaelRuk.Engine;

/// <summary>
/// Compiles the scenes' code before it is first needed, on a background thread of low priority, so a
/// first visit does not pay for it on the main thread. For each scene, nearest build index first, it walks
/// what the builder's code reaches (the methods it calls and the types it names, among them the components
/// it adds) through the game's own assemblies, and has the runtime compile every method of those types.
/// The window starts it once its first frame is shown.
/// </summary>
public static class CodeWarmUp
{
    static readonly OpCode[] s_oneByte = new OpCode[256], s_twoByte = new OpCode[256];
    static readonly System.Collections.Concurrent.ConcurrentDictionary<MethodBase, byte> s_seen = new();
    static int s_prepared, s_scenesDone, s_frameWalked;
    static volatile bool s_done;

    static CodeWarmUp()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.GetValue(null) is not OpCode op) continue;
            ushort v = (ushort)op.Value;
            if (v < 0x100) s_oneByte[v] = op;
            else if ((v & 0xff00) == 0xfe00) s_twoByte[v & 0xff] = op;
        }
    }

    /// <summary>Methods compiled so far.</summary>
    public static int MethodsPrepared => Volatile.Read(ref s_prepared);
    /// <summary>Scenes whose code has been walked.</summary>
    public static int ScenesDone => Volatile.Read(ref s_scenesDone);
    public static bool IsDone => s_done;
    /// <summary>True once a walk has had the method compiled.</summary>
    internal static bool WasPrepared(MethodBase m) => s_seen.ContainsKey(m);

    /// <summary>
    /// How deep a scene's own walk follows calls from its component types (their first-frame callbacks and what
    /// those reach), on the worker that built it: deep enough for the first frame's code, short enough that the
    /// card is not held long for it.
    /// </summary>
    public const int SceneDepth = 4;

    /// <summary>
    /// The code every scene's frames run whatever the scene (the host's drawing, the frame's own systems), which
    /// the window names: compiled first by the background walk, and whole by the first scene's own walk.
    /// </summary>
    public static IReadOnlyList<Type> FrameTypes { get; set; } = [];

    /// <summary>Libraries not of the game whose code a frame runs (the physics world's), walked as if ours.</summary>
    static readonly string[] s_walkedLibraries = ["Aether.Physics2D"];

    /// <summary>Starts the warm-up on its own thread; <see cref="FrameTypes"/> first, then the scenes nearest <paramref name="nearBuildIndex"/>.</summary>
    public static Thread Start(SceneRegistry registry, int nearBuildIndex)
    {
        var builders = registry.All.OrderBy(d => Math.Abs(d.BuildIndex - nearBuildIndex)).Select(d => d.Build.Method).ToArray();
        var frame = FrameTypes;
        var thread = new Thread(() => Run(builders, frame)) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "Code warm-up" };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles what the frame's types and then each builder reach, in order (the caller's thread does the work).</summary>
    public static void Run(IReadOnlyList<MethodInfo> builders, IReadOnlyList<Type>? frameTypes = null)
    {
        var walk = new Walk(typeof(CodeWarmUp).Assembly);
        foreach (var t in frameTypes ?? [])
        {
            walk.AddAssembly(t.Assembly);
            walk.TypeOf(t);
            walk.Drain();
        }
        foreach (var b in builders)
        {
            walk.AddAssembly(b.Module.Assembly);
            walk.Method(b);
            walk.Drain();
            Interlocked.Increment(ref s_scenesDone);
        }
        s_done = true;
    }

    /// <summary>
    /// Compiles the code of the given types and what it reaches (a scene's component types, from the worker
    /// that built the scene, before they come alive on the main thread). The caller's thread does the work.
    /// </summary>
    public static void PrepareTypes(IEnumerable<Type> types)
    {
        // the types' own code and what it reaches a few calls down, with the frame's own code: the first frame
        // meets all of it at once; deeper code is the background walk's (and shared)
        if (Interlocked.Exchange(ref s_frameWalked, 1) == 0)
        {
            // the frame's own code, whole, once a process (the first scene's worker, unless the background walk got there)
            var frame = new Walk(typeof(CodeWarmUp).Assembly);
            foreach (var t in FrameTypes)
            {
                frame.AddAssembly(t.Assembly);
                frame.TypeOf(t);
            }
            frame.Drain();
        }
        var walk = new Walk(typeof(CodeWarmUp).Assembly, maxDepth: SceneDepth);
        foreach (var t in types)
        {
            walk.AddAssembly(t.Assembly);
            walk.TypeOf(t);
        }
        walk.Drain();
    }

    sealed class Walk
    {
        readonly HashSet<Assembly> _ours = new();
        readonly HashSet<MethodBase> _methods = new();
        readonly HashSet<Type> _types = new();
        readonly Stack<(MethodBase method, int depth)> _todo = new();
        readonly int _maxDepth;
        int _depth;

        /// <summary>A walk that follows calls <paramref name="maxDepth"/> steps from where it starts (and then no base types).</summary>
        public Walk(Assembly engine, int maxDepth = int.MaxValue)
        {
            _maxDepth = maxDepth;
            AddAssembly(engine);
        }

        /// <summary>The game's assemblies: the builder's and those of its references that are ours (same name root).</summary>
        public void AddAssembly(Assembly a)
        {
            if (!_ours.Add(a)) return;
            foreach (var r in a.GetReferencedAssemblies())
            {
                if (r.Name == null || !s_walkedLibraries.Contains(r.Name)) continue;
                try { _ours.Add(Assembly.Load(r)); }
                catch (Exception) { /* not loadable here: its code compiles when first called */ }
            }
            string root = typeof(CodeWarmUp).Assembly.GetName().Name!.Split('.')[0];
            foreach (var r in a.GetReferencedAssemblies())
            {
                if (r.Name == null || !r.Name.StartsWith(root + ".", StringComparison.Ordinal)) continue;
                try { AddAssembly(Assembly.Load(r)); }
                catch (Exception) { /* not loadable here: its code compiles when first called */ }
            }
        }

        bool Ours(Type? t) => t != null && _ours.Contains(t.Assembly);

        /// <summary>
        /// A library's generic code made for one of our types (a dictionary keyed by ours, a sort of ours): no
        /// library ships it compiled, so it is compiled on first use like ours. Only the methods reached are.
        /// </summary>
        bool MadeForOurs(MethodBase m)
        {
            var owner = m.DeclaringType;
            if (owner == null || m.ContainsGenericParameters || owner.ContainsGenericParameters) return false;
            return (owner.IsGenericType && owner.GetGenericArguments().Any(OursOrMadeForOurs))
                || (m.IsGenericMethod && m.GetGenericArguments().Any(OursOrMadeForOurs));
        }

        bool OursOrMadeForOurs(Type t)
        {
            while (t.HasElementType) t = t.GetElementType()!;
            return Ours(t) || (t.IsGenericType && !t.ContainsGenericParameters && t.GetGenericArguments().Any(OursOrMadeForOurs));
        }

        public void Method(MethodBase m)
        {
            if (_depth > _maxDepth || !(Ours(m.DeclaringType) || MadeForOurs(m)) || !_methods.Add(m)) return;
            _todo.Push((m, _depth));
        }

        public void TypeOf(Type t) => Type(t);

        void Type(Type? t)
        {
            while (t != null && t.HasElementType) t = t.GetElementType();
            if (_depth > _maxDepth || t == null || !Ours(t) || t.ContainsGenericParameters || !_types.Add(t)) return;
            const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var m in t.GetMethods(all)) Method(m);
            foreach (var c in t.GetConstructors(all)) Method(c);
            // the lambdas and iterators of a type live in its nested types
            foreach (var n in t.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)) Type(n);
            if (_maxDepth == int.MaxValue) Type(t.BaseType);
        }

        public void Drain()
        {
            while (_todo.Count > 0)
            {
                var (m, depth) = _todo.Pop();
                _depth = depth;
                Type(m.DeclaringType);
                if (m.IsAbstract || m.ContainsGenericParameters || m.DeclaringType!.ContainsGenericParameters) continue;
                // compiled by another walk (the background one, or a scene's): what it calls is still followed here
                if (s_seen.TryAdd(m, 0)) Prepare(m);
                if (depth >= _maxDepth) continue;
                _depth = depth + 1;
                Follow(m);
            }
            _depth = 0;
        }

        static void Prepare(MethodBase m)
        {
            try
            {
                var owner = m.DeclaringType!;
                if (owner.IsGenericType || m.IsGenericMethod)
                {
                    // a generic's code is compiled for the arguments it is used with, class arguments first
                    var args = (owner.IsGenericType ? owner.GetGenericArguments() : System.Type.EmptyTypes)
                        .Concat(m.IsGenericMethod ? m.GetGenericArguments() : System.Type.EmptyTypes).Select(a => a.TypeHandle).ToArray();
                    RuntimeHelpers.PrepareMethod(m.MethodHandle, args);
                }
                else RuntimeHelpers.PrepareMethod(m.MethodHandle);
                Interlocked.Increment(ref s_prepared);
            }
            catch (Exception) { /* left to be compiled when first called */ }
        }

        /// <summary>Reads the method's code for the methods it calls and the types it names.</summary>
        void Follow(MethodBase m)
        {
            byte[]? il;
            try { il = m.GetMethodBody()?.GetILAsByteArray(); }
            catch (Exception) { return; }
            if (il == null) return;
            var module = m.Module;
            Type[]? typeArgs = m.DeclaringType!.IsGenericType ? m.DeclaringType.GetGenericArguments() : null;
            Type[]? methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
            int i = 0;
            while (i < il.Length)
            {
                OpCode op;
                byte b = il[i++];
                if (b == 0xfe)
                {
                    if (i >= il.Length) return;
                    op = s_twoByte[il[i++]];
                }
                else op = s_oneByte[b];
                int size = OperandSize(op.OperandType, il, i);
                if (size < 0 || i + size > il.Length) return;
                if (op.OperandType is OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok)
                {
                    int token = BitConverter.ToInt32(il, i);
                    try
                    {
                        var member = module.ResolveMember(token, typeArgs, methodArgs);
                        if (member is MethodBase called)
                        {
                            Method(called);
                            if (called.IsGenericMethod) foreach (var a in called.GetGenericArguments()) Type(a);
                            Type(called.DeclaringType);
                        }
                        else if (member is Type named) Type(named);
                    }
                    catch (Exception) { /* a token this walk cannot resolve: skipped */ }
                }
                i += size;
            }
        }

        static int OperandSize(OperandType t, byte[] il, int at) => t switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + 4 * BitConverter.ToInt32(il, at) : -1,
            _ => 4,
        };
    }
}
