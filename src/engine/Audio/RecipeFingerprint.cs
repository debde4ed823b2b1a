using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Lentera.Engine;

/// <summary>
/// A digest of everything a recipe's result can depend on: the code of the delegate and of every
/// method of ours it can reach (IL, with each token replaced by what it names), the constants it
/// reads from static read-only fields, the values it has captured and the data handed with it.
/// Change a number in a recipe, an instrument it calls or a table it reads, and the digest
/// changes; leave them alone and it stays the same from run to run, so a result kept under the
/// digest can be used again. Framework code is named, not read: the runtime's version counts
/// instead.
/// </summary>
/// <remarks>
/// Conservative where it cannot see: a virtual or interface call into our code counts every
/// implementation of ours; a type of ours that is constructed counts all of its virtual methods
/// (iterators and closures run that way); mutable static state counts only by name, since a
/// recipe that read it would not repeat anyway.
/// </remarks>
public static class RecipeFingerprint
{
    // Raise when the way of hashing changes, so old digests never match new ones.
    private const int Scheme = 1;

    /// <summary>Objects a digest may visit: a recipe that captured a whole world is no recipe.</summary>
    public const int MaxObjects = 20000;

    // The keys the runtime's own assemblies are signed with. Ours are not signed.
    private static readonly string[] FrameworkKeys =
        { "b03f5f7f11d50a3a", "7cec85d7bea7798e", "cc7b13ffcd2ddd51", "adb9793829ddae60", "31bf3856ad364e35" };
    private static readonly ConcurrentDictionary<Assembly, bool> ours = new();
    private static readonly ConcurrentDictionary<Assembly, Dictionary<(Module, int), List<MethodBase>>> implementations = new();
    private static readonly OpCode[] oneByte = new OpCode[256], twoByte = new OpCode[256];

    static RecipeFingerprint()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.GetValue(null) is not OpCode op) continue;
            ushort v = (ushort)op.Value;
            if (op.Size == 1) oneByte[v] = op; else twoByte[v & 0xff] = op;
        }
    }

    /// <summary>The digest (64 hex digits) of <paramref name="recipe"/> with <paramref name="data"/>.</summary>
    /// <exception cref="ArgumentException">The recipe reaches more than <see cref="MaxObjects"/> objects.</exception>
    public static string Of(Delegate recipe, params object?[] data)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var walk = new Walk();
        walk.Text($"scheme {Scheme} runtime {Environment.Version} {RuntimeInformation.ProcessArchitecture}");
        walk.Value(recipe);
        foreach (var d in data) walk.Value(d);
        return walk.Finish();
    }

    // Ours: read. The framework's: named only. Told apart by the key the runtime's assemblies are
    // signed with and by name, never by where they lie: a single-file build has no paths.
    private static bool IsOurs(Assembly a) => ours.GetOrAdd(a, x =>
    {
        if (x.IsDynamic) return false;
        var id = x.GetName();
        string key = Convert.ToHexStringLower(id.GetPublicKeyToken() ?? Array.Empty<byte>());
        if (Array.IndexOf(FrameworkKeys, key) >= 0) return false;
        string name = id.Name ?? "";
        return !(name is "mscorlib" or "netstandard" or "System" || name.StartsWith("System.", StringComparison.Ordinal) || name.StartsWith("Microsoft.", StringComparison.Ordinal));
    });

    private static string Name(MemberInfo m) => m switch
    {
        Type t => t.FullName ?? t.Name,
        MethodBase mb => $"{Name(mb.DeclaringType!)}::{mb}",
        FieldInfo f => $"{Name(f.DeclaringType!)}::{f.Name}",
        _ => m.ToString() ?? "?",
    };

    private sealed class Walk
    {
        private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        private readonly HashSet<MethodBase> methods = new();
        private readonly HashSet<Type> types = new();
        private readonly Dictionary<object, int> objects = new(ReferenceEqualityComparer.Instance);
        private readonly Queue<MethodBase> pending = new();

        public void Text(string s)
        {
            Span<byte> len = stackalloc byte[4];
            BitConverter.TryWriteBytes(len, s.Length);
            hash.AppendData(len);
            hash.AppendData(Encoding.UTF8.GetBytes(s));
        }

        private void Bytes(ReadOnlySpan<byte> b) => hash.AppendData(b);

        public string Finish()
        {
            Drain();
            return Convert.ToHexStringLower(hash.GetHashAndReset());
        }

        // ------------------------------------------------------------------ values

        // Values are walked depth first from a stack of their own (a long chain must not run out
        // of call stack); each item may carry the field name or the delegate method before it.
        private readonly Stack<(string? Label, MethodBase? Method, object? Value)> values = new();

        public void Value(object? root)
        {
            values.Push((null, null, root));
            while (values.Count > 0)
            {
                var (label, method, v) = values.Pop();
                if (label != null) Text(label);
                if (method != null) { Text("delegate"); Method(method); }
                One(v);
            }
        }

        private void One(object? v)
        {
            if (v == null) { Text("null"); return; }
            var t = v.GetType();
            switch (v)
            {
                case string s: Text("str"); Text(s); return;
                case Delegate d:
                    var list = d.GetInvocationList();
                    for (int k = list.Length - 1; k >= 0; k--) values.Push((null, list[k].Method, list[k].Target));
                    return;
                case Type type: Text("type"); Text(Name(type)); return;
                case MemberInfo member: Text("member"); Text(Name(member)); return;
            }
            if (t.IsPrimitive || t.IsEnum || v is decimal)
            {
                Text(t.FullName!);
                Text(Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? "");
                // Floats by their bits: "0.1" prints alike for values that are not.
                if (v is float f) Text(BitConverter.SingleToInt32Bits(f).ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (v is double dbl) Text(BitConverter.DoubleToInt64Bits(dbl).ToString(System.Globalization.CultureInfo.InvariantCulture));
                return;
            }
            if (!t.IsValueType)
            {
                if (objects.TryGetValue(v, out int seen)) { Text($"ref {seen}"); return; }
                if (objects.Count >= MaxObjects) throw new ArgumentException($"The recipe reaches more than {MaxObjects} objects; it cannot be fingerprinted.");
                objects[v] = objects.Count;
            }
            Text(Name(t));
            if (v is Array array)
            {
                Text($"rank {array.Rank} length {array.Length}");
                var element = t.GetElementType()!;
                if (element.IsPrimitive && array.Rank == 1)
                {
                    // Unmanaged elements by their bytes, which is also how floats must compare.
                    Bytes(MemoryMarshal.CreateReadOnlySpan(ref MemoryMarshal.GetArrayDataReference(array), Buffer.ByteLength(array)));
                    return;
                }
                var items = new List<object?>(array.Length);
                foreach (var item in array) items.Add(item);
                for (int k = items.Count - 1; k >= 0; k--) values.Push((null, null, items[k]));
                return;
            }
            if (!IsOurs(t.Assembly) && !IsDataShape(t))
            {
                // A framework object (a lock, a cache, a random source): its state is not a recipe's.
                return;
            }
            Type(t);
            var fields = new List<FieldInfo>();
            for (var k = t; k != null && k != typeof(object) && k != typeof(ValueType); k = k.BaseType)
                fields.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken));
            for (int k = fields.Count - 1; k >= 0; k--) values.Push((fields[k].Name, null, fields[k].GetValue(v)));
        }

        // Tuples and the like carry data as fields of their own.
        private static bool IsDataShape(Type t) =>
            t.IsValueType && t.IsGenericType && t.FullName!.StartsWith("System.ValueTuple`", StringComparison.Ordinal)
            || t.IsGenericType && t.FullName!.StartsWith("System.Tuple`", StringComparison.Ordinal)
            || t.IsGenericType && t.GetGenericTypeDefinition() == typeof(KeyValuePair<,>);

        // ------------------------------------------------------------------ code

        private void Method(MethodBase m)
        {
            Text("method");
            Text(Name(m));
            if (methods.Add(m) && m.DeclaringType != null && IsOurs(m.DeclaringType.Assembly)) pending.Enqueue(m);
        }

        private void Type(Type t)
        {
            if (!IsOurs(t.Assembly) || !types.Add(t)) return;
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.IsVirtual) Method(m);
        }

        private void Drain()
        {
            while (pending.Count > 0) Body(pending.Dequeue());
        }

        private void Body(MethodBase m)
        {
            Text("body");
            Text(Name(m));
            MethodBody? body;
            try { body = m.GetMethodBody(); }
            catch (InvalidOperationException) { body = null; }
            if (body == null) { Text("none"); return; }
            var il = body.GetILAsByteArray() ?? Array.Empty<byte>();
            Text($"locals {body.LocalVariables.Count} init {body.InitLocals}");
            foreach (var c in body.ExceptionHandlingClauses)
                Text($"clause {c.Flags} {c.TryOffset} {c.TryLength} {c.HandlerOffset} {c.HandlerLength} {(c.Flags == ExceptionHandlingClauseOptions.Clause ? Name(c.CatchType!) : "")}");
            var module = m.Module;
            var typeArgs = m.DeclaringType is { IsGenericType: true } dt ? dt.GetGenericArguments() : null;
            var methodArgs = m is MethodInfo { IsGenericMethod: true } mi ? mi.GetGenericArguments() : null;

            int i = 0;
            while (i < il.Length)
            {
                OpCode op;
                int start = i;
                if (il[i] == 0xFE && i + 1 < il.Length) { op = twoByte[il[i + 1]]; i += 2; }
                else { op = oneByte[il[i]]; i += 1; }
                Bytes(il.AsSpan(start, i - start));
                int size = OperandSize(op, il, i);
                if (i + size > il.Length) { Text("truncated"); return; }
                var operand = il.AsSpan(i, size);
                switch (op.OperandType)
                {
                    case OperandType.InlineMethod:
                        Called(op, module.ResolveMethod(BitConverter.ToInt32(operand), typeArgs, methodArgs));
                        break;
                    case OperandType.InlineField:
                        Field(module.ResolveField(BitConverter.ToInt32(operand), typeArgs, methodArgs));
                        break;
                    case OperandType.InlineType:
                        TypeNamed(module.ResolveType(BitConverter.ToInt32(operand), typeArgs, methodArgs));
                        break;
                    case OperandType.InlineTok:
                        var member = module.ResolveMember(BitConverter.ToInt32(operand), typeArgs, methodArgs);
                        if (member is Type tt) TypeNamed(tt);
                        else if (member is FieldInfo ff) Field(ff);
                        else if (member is MethodBase mm) Called(op, mm);
                        break;
                    case OperandType.InlineString:
                        Text(module.ResolveString(BitConverter.ToInt32(operand)));
                        break;
                    case OperandType.InlineSig:
                        Bytes(module.ResolveSignature(BitConverter.ToInt32(operand)));
                        break;
                    default:
                        Bytes(operand);
                        break;
                }
                i += size;
            }
        }

        private void Called(OpCode op, MethodBase? callee)
        {
            if (callee == null) { Text("unresolved"); return; }
            Method(callee);
            var owner = callee.DeclaringType;
            if (owner == null || !IsOurs(owner.Assembly)) return;
            if (op == OpCodes.Newobj) Type(owner);
            if (callee.IsVirtual || owner.IsInterface)
                foreach (var impl in ImplementationsOf(callee)) Method(impl);
        }

        private void Field(FieldInfo? f)
        {
            if (f == null) { Text("unresolved"); return; }
            Text(Name(f));
            if (!f.IsStatic || f.DeclaringType == null || !IsOurs(f.DeclaringType.Assembly)) return;
            if (f.IsLiteral) { Value(f.GetRawConstantValue()); return; }
            // Read-only fields and plain tables count by value; other mutable state (a cache, a
            // lambda kept by the compiler) by name only.
            var ft = f.FieldType;
            bool table = ft.IsPrimitive || ft.IsEnum || ft == typeof(string) || ft.IsArray && ft.GetElementType()!.IsPrimitive;
            if (f.IsInitOnly || table) Value(f.GetValue(null));
        }

        private void TypeNamed(Type t)
        {
            Text(Name(t));
            // A type of ours boxed or made as a value is reached through its virtual methods.
            if (t.IsValueType) Type(t);
        }

        private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + 4 * BitConverter.ToInt32(il, at) : 4,
            _ => 4,
        };
    }

    // Every method of ours that a call to an overridable method of ours may land in.
    private static IEnumerable<MethodBase> ImplementationsOf(MethodBase callee)
    {
        var owner = callee.DeclaringType!;
        var key = callee is MethodInfo info && !owner.IsInterface ? info.GetBaseDefinition() : callee;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!IsOurs(asm)) continue;
            var map = implementations.GetOrAdd(asm, Index);
            if (map.TryGetValue(Definition(key), out var list)) foreach (var m in list) yield return m;
        }
    }

    // A method of a generic type and its instantiations share their metadata.
    private static (Module, int) Definition(MethodBase m) => (m.Module, m.MetadataToken);

    private static Dictionary<(Module, int), List<MethodBase>> Index(Assembly asm)
    {
        var map = new Dictionary<(Module, int), List<MethodBase>>();
        void Add(MethodBase of, MethodBase impl)
        {
            var key = Definition(of);
            if (!map.TryGetValue(key, out var list)) map[key] = list = new List<MethodBase>();
            list.Add(impl);
        }
        Type?[] all;
        try { all = asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { all = e.Types; }
        foreach (var t in all)
        {
            if (t == null || t.IsInterface) continue;
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.IsVirtual) Add(m.GetBaseDefinition(), m);
            foreach (var i in t.GetInterfaces())
            {
                InterfaceMapping im;
                try { im = t.GetInterfaceMap(i); }
                catch (ArgumentException) { continue; }
                catch (InvalidOperationException) { continue; }
                for (int k = 0; k < im.InterfaceMethods.Length; k++) Add(im.InterfaceMethods[k], im.TargetMethods[k]);
            }
        }
        return map;
    }
}
