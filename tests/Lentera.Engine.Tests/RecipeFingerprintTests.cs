/*
 * Checks that a recipe's fingerprint changes with whatever the recipe depends on and stays the
 * same otherwise. One test varies values: static data, captured variables and data handed over
 * with the recipe. Another emits small assemblies that share all their names, loads each in its
 * own context and compares fingerprints of the same method. The last covers object graphs, where
 * cycles must end and oversized graphs are refused.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.Loader;
using Lentera.Engine;

namespace Lentera.Engine.Tests;

public class RecipeFingerprintTests
{
    /// <summary>
    /// Shared by the whole class and changed for a moment by one test, which must put the old value
    /// back.
    /// </summary>
    private static readonly float[] Table = { 1f, 2f, 3f };

    private static float TableSum() { float s = 0; foreach (var v in Table) s += v; return s; }
    private static float Louder() => TableSum() * 2f;

    /// <summary>
    /// Two records with separate arrays are not equal by record equality, which compares the array
    /// by reference, so equal digests show that the array's contents are read.
    /// </summary>
    private sealed record Score(string Key, int[] Scale, float Tempo);

    /// <summary>
    /// Each call creates a new closure over the same code, so two results differ only in the
    /// captured value.
    /// </summary>
    private static Func<float> Capturing(float value) => () => value * 2f;

    [Fact]
    public void Values_the_recipe_reads_count_however_deep_they_lie()
    {
        Func<float> recipe = () => Louder();
        var before = RecipeFingerprint.Of(recipe);
        // The digest is 64 lowercase hex digits, that is 256 bits.
        Assert.Matches("^[0-9a-f]{64}$", before);
        Assert.Equal(before, RecipeFingerprint.Of(recipe));

        // A table two calls down, read for what it holds now.
        Table[1] = 2.5f;
        // The finally restores the table even if the check fails; the comparison after it relies
        // on that.
        try { Assert.NotEqual(before, RecipeFingerprint.Of(recipe)); }
        finally { Table[1] = 2f; }
        Assert.Equal(before, RecipeFingerprint.Of(recipe));

        // Made twice from one lambda: equal captured values give one digest, others another.
        Assert.Equal(RecipeFingerprint.Of(Capturing(4f)), RecipeFingerprint.Of(Capturing(4f)));
        Assert.NotEqual(RecipeFingerprint.Of(Capturing(4f)), RecipeFingerprint.Of(Capturing(-4f)));

        // Data handed with the recipe counts deeply, arrays inside records too.
        Func<Score, float> play = s => s.Tempo;
        var score = RecipeFingerprint.Of(play, new Score("menu", new[] { 0, 2, 3 }, 60f));
        Assert.Equal(score, RecipeFingerprint.Of(play, new Score("menu", new[] { 0, 2, 3 }, 60f)));
        // The recipe reads only Tempo, yet a change in Scale must still count: data handed over is
        // taken whole.
        Assert.NotEqual(score, RecipeFingerprint.Of(play, new Score("menu", new[] { 0, 2, 4 }, 60f)));
        Assert.NotEqual(score, RecipeFingerprint.Of(play, new Score("menu", new[] { 0, 2, 3 }, 61f)));
    }

    // Two builds of one small assembly that differ only inside code the recipe reaches: a
    // helper it calls, or an override it reaches through a virtual call. Same names everywhere,
    // so only reading the code can tell them apart. Loaded from bytes, an assembly has no file,
    // as none has in a single-file build.
    public static TheoryData<string, bool> Reaches() => new() { { "helper", false }, { "override", false }, { "helper", true }, { "override", true } };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void A_change_in_code_the_recipe_reaches_gives_another_digest_and_an_unchanged_build_the_same(string reach, bool fromBytes)
    {
        var dir = Path.Combine(Path.GetTempPath(), "lentera-recipes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string one = RecipeFingerprint.Of(Build(dir, reach, 440f, fromBytes));
            // A second build with the same pitch is a separate assembly in a separate file, so the
            // digest may not depend on the path or on the identity of the loaded assembly.
            Assert.Equal(one, RecipeFingerprint.Of(Build(dir, reach, 440f, fromBytes)));
            Assert.NotEqual(one, RecipeFingerprint.Of(Build(dir, reach, 441f, fromBytes)));
        }
        finally
        {
            // A loaded assembly can keep its file in use, so the clean-up is allowed to fail and
            // must not hide the test's own result.
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // Recipes.Tone() => Inner() with Inner() => pitch; or Tone() => ((Voice)new High()).Pitch()
    // with High.Pitch() => pitch overriding Voice.Pitch() => 0.
    private static Func<float> Build(string dir, string reach, float pitch, bool fromBytes)
    {
        var ab = new PersistedAssemblyBuilder(new AssemblyName("RecipeSample"), typeof(object).Assembly);
        var module = ab.DefineDynamicModule("RecipeSample");
        var recipes = module.DefineType("Recipes", TypeAttributes.Public | TypeAttributes.Abstract | TypeAttributes.Sealed);
        var tone = recipes.DefineMethod("Tone", MethodAttributes.Public | MethodAttributes.Static, typeof(float), Type.EmptyTypes);
        var il = tone.GetILGenerator();
        TypeBuilder? voice = null, high = null;
        if (reach == "helper")
        {
            var inner = recipes.DefineMethod("Inner", MethodAttributes.Public | MethodAttributes.Static, typeof(float), Type.EmptyTypes);
            var g = inner.GetILGenerator();
            g.Emit(OpCodes.Ldc_R4, pitch);
            g.Emit(OpCodes.Ret);
            il.Emit(OpCodes.Call, inner);
        }
        else
        {
            voice = module.DefineType("Voice", TypeAttributes.Public | TypeAttributes.Abstract);
            var vctor = voice.DefineDefaultConstructor(MethodAttributes.Public);
            var basePitch = voice.DefineMethod("Pitch", MethodAttributes.Public | MethodAttributes.Virtual | MethodAttributes.NewSlot | MethodAttributes.HideBySig, typeof(float), Type.EmptyTypes);
            var g = basePitch.GetILGenerator();
            g.Emit(OpCodes.Ldc_R4, 0f);
            g.Emit(OpCodes.Ret);
            high = module.DefineType("High", TypeAttributes.Public | TypeAttributes.Sealed, voice);
            var hctor = high.DefineConstructor(MethodAttributes.Public, CallingConventions.Standard, Type.EmptyTypes);
            g = hctor.GetILGenerator();
            g.Emit(OpCodes.Ldarg_0);
            g.Emit(OpCodes.Call, vctor);
            g.Emit(OpCodes.Ret);
            // Without NewSlot the method takes over the slot of Voice.Pitch, having the same name
            // and signature. With it, the virtual call would still land on the base method and
            // return 0.
            var highPitch = high.DefineMethod("Pitch", MethodAttributes.Public | MethodAttributes.Virtual | MethodAttributes.HideBySig, typeof(float), Type.EmptyTypes);
            g = highPitch.GetILGenerator();
            g.Emit(OpCodes.Ldc_R4, pitch);
            g.Emit(OpCodes.Ret);
            il.Emit(OpCodes.Newobj, hctor);
            // The call names Voice.Pitch, so the body of Tone never mentions High.Pitch; only the
            // constructor call points to High.
            il.Emit(OpCodes.Callvirt, basePitch);
        }
        il.Emit(OpCodes.Ret);
        // Voice is completed before High, which derives from it. In the helper case both are null
        // and skipped. All types must be created before the assembly is saved.
        voice?.CreateType();
        high?.CreateType();
        recipes.CreateType();
        // Builds of one case share the folder, and an earlier file may still be loaded, so each
        // gets a name of its own.
        var path = Path.Combine(dir, $"RecipeSample-{Guid.NewGuid():N}.dll");
        ab.Save(path);
        // The builds share one assembly name, and a single context would not hold them side by
        // side. Collectible lets a context be unloaded once nothing refers to it.
        var context = new AssemblyLoadContext(null, isCollectible: true);
        Assembly asm;
        if (fromBytes)
        {
            using var bytes = new MemoryStream(File.ReadAllBytes(path));
            asm = context.LoadFromStream(bytes);
            Assert.Equal("", asm.Location);
        }
        else asm = context.LoadFromAssemblyPath(path);
        var method = asm.GetType("Recipes")!.GetMethod("Tone")!;
        var made = method.CreateDelegate<Func<float>>();
        // Running the method proves the emitted code is valid and that the pitch really comes from
        // the place under test.
        Assert.Equal(pitch, made());
        return made;
    }

    private sealed class Node { public Node? Next; public int Value; }

    [Fact]
    public void A_recipe_holding_a_huge_graph_is_refused_and_cycles_end()
    {
        var ring = new Node { Value = 1 };
        // The two nodes point at each other, so a walk that does not remember where it has been
        // would never end.
        ring.Next = new Node { Value = 2, Next = ring };
        Func<int> small = () => ring.Value;
        Assert.Equal(RecipeFingerprint.Of(small), RecipeFingerprint.Of(small));

        var head = new Node();
        var at = head;
        // The old node's Next is set before the variable moves on, so each turn appends one node.
        // The chain ends up longer than MaxObjects by itself.
        for (int i = 0; i < RecipeFingerprint.MaxObjects + 10; i++) at = at.Next = new Node { Value = i };
        // The lambda reads only the first node, but it captures the head and through it the whole
        // chain.
        Func<int> huge = () => head.Value;
        Assert.Throws<ArgumentException>(() => RecipeFingerprint.Of(huge));
    }
}
