using System.Numerics;
using Lentera.Game;
using Lentera.Engine;

namespace Lentera.Content;

/// <summary>
/// Area 3, the village graveyard: the gold key ("Kunci Emas") lies by a grave, a kuntilanak
/// floats across between it and the chest that it opens; the chest holds the scroll with the
/// password. The password is walked on the letter plates before the barrier of talismans; a
/// wrong letter sends kuyang from beyond the fence. Past the barrier, the split gate is the exit.
/// </summary>
public static class GraveyardArea
{
    public static readonly Vector3 GoldKeyAt = new(-8f, 0f, 211f);
    public static readonly Vector3 ChestAt = new(8f, 0f, 221f);
    public const float KuntilanakZ = 217f, KuntilanakStartX = -9.5f;
    public static string GoldKeyName => Words.Of(Phrase.ItemGoldKey);
    /// <summary>The candidate passwords, one drawn each time the level starts: no letter twice,
    /// since each plate types once.</summary>
    public static readonly string[] Answers = { "MATI", "MAUT", "HANTU", "HITAM", "SETAN" };
    /// <summary>The letter plates: the south row, then the north row, west to east.</summary>
    public const string SouthRow = "MATIH", NorthRow = "NUSEK";
    public const float SouthRowZ = 229f, NorthRowZ = 234f, PlateSpacing = 2f;
    public const float AisleZ = (SouthRowZ + NorthRowZ) / 2f;
    public static readonly Vector3[] SpawnAt = { new(-10f, 0f, 231f), new(10f, 0f, 236f), new(0f, 0f, 246f) };
    public static readonly Vector3 PortalAt = new(0f, 0f, 254f);
    public const string AnswerScrollName = "Answer Scroll", AnswerTextName = "Answer Text";
    public const string BlockerName = "Talisman Barrier", PuzzleName = "Word Puzzle";

    public static SceneObject Build(World w, LevelManager lm, HudParts hud)
    {
        var area = w.CreateObject("Area 3");
        Graves(w, area);
        w.Clone(ItemRecords.All()[(int)TypeItem.GoldKey]!.itemGrab!, GoldKeyAt, Quaternion.Identity, area);
        VillageKit.Lamp(w, area, GoldKeyAt + new Vector3(-1.6f, 0, 0.8f), true, 7f);
        DesaMatiGhosts.Kuntilanak(w, area, new Vector3(KuntilanakStartX, 0, KuntilanakZ), 90f, -2f * KuntilanakStartX);
        var answer = Chest(w, area);
        Puzzle(w, area, hud, answer);
        foreach (var (x, z) in new[] { (-2.5f, 206f), (2.5f, 226f), (-6f, 238f), (6f, 238f) })
            VillageKit.Lamp(w, area, new Vector3(x, 0, z), true, 9f);
        LevelKit.ExitPortal(w, area, PortalAt, LevelKit.PortalGlow.Gate);
        return area;
    }

    // Rows of graves either side of the middle path, leaving room round the key and the chest.
    private static void Graves(World w, SceneObject area)
    {
        // The fixed seed gives the same yaws and leans on each build.
        var rng = new Random(316);
        for (float z = 207f; z < 227f; z += 3.2f)
        {
            foreach (float x in new[] { -9.5f, -6f, -3.2f, 3.2f, 6f, 9.5f })
            {
                var at = new Vector3(x, 0, z);
                // Skipping happens before the random draws, so a changed clearance also alters the
                // tilt of the graves after it. At z = 219.8, for example, x = 6 is 2.33 m from the
                // chest and is left out, while x = 3.2 stays.
                if (Vector3.Distance(at, GoldKeyAt) < 2.2f || Vector3.Distance(at, ChestAt) < 2.6f) continue;
                // Keeps her path free of graves: rows fall at 207, 210.2, 213.4, 216.6 and so on,
                // and the one at 216.6 is only 0.4 m from her line, so it is dropped whole.
                if (MathF.Abs(z - KuntilanakZ) < 1.2f) continue;
                VillageKit.Grave(w, area, at, (float)rng.NextDouble() * 16f - 8f, (float)rng.NextDouble() * 10f - 5f);
            }
        }
        VillageKit.Kamboja(w, area, new Vector3(-9.5f, 0, 224f), 3f);
        VillageKit.Kamboja(w, area, new Vector3(9.8f, 0, 209f), 2.6f);
        ForestKit.FogBank(w, area, new Vector3(0, 0, 215f), 6f);
    }

    // The chest opened by the gold key; the scroll with the password rises from it. Returns the
    // scroll's answer label.
    private static WorldLabel Chest(World w, SceneObject area)
    {
        var root = w.CreateObject("Peti", ChestAt, null, area);
        var wood = new Material("peti kayu", Color.Hex("#5a3c22"));
        var brass = new Material("kuningan", Color.Hex("#a08040"), new Color(0.15f, 0.1f, 0.02f), 0.7f);
        var shut = w.CreateObject("Locked Chest", ChestAt, null, root);
        shut.Add(new Shape(ShapeKind.Box, wood) { Size = new Vector3(1.2f, 0.7f, 0.8f), Offset = new Vector3(0, 0.35f, 0) });
        var lockPlate = w.CreateObject("Lock", ChestAt + new Vector3(0, 0.5f, -0.42f), null, shut);
        lockPlate.Add(new Shape(ShapeKind.Box, brass) { Size = new Vector3(0.2f, 0.24f, 0.04f) });
        var open = w.CreateObject("Open Chest", ChestAt, null, root);
        open.Add(new Shape(ShapeKind.Box, wood) { Size = new Vector3(1.2f, 0.55f, 0.8f), Offset = new Vector3(0, 0.27f, 0) });
        var lid = w.CreateObject("Lid", ChestAt + new Vector3(0, 0.75f, 0.42f), null, open);
        lid.LocalEulerAngles = new Vector3(-70f, 0, 0);
        // The box is shifted by half its depth, so the lid tilts about its back edge and not about
        // its middle.
        lid.Add(new Shape(ShapeKind.Box, wood) { Size = new Vector3(1.2f, 0.08f, 0.8f), Offset = new Vector3(0, 0, -0.4f) });
        // Both chests stand on the same spot, so only one may be active at a time; the shut one
        // shows first.
        open.SetActive(false);
        // The volume sits on the root, so it stays whichever of the two chests is active.
        root.Add(new BoxVolume { Size = new Vector3(1.2f, 0.8f, 0.8f), Center = new Vector3(0, 0.4f, 0) });

        // The scroll: an old lontar leaf standing over the open chest, the password on it.
        var scroll = w.CreateObject(AnswerScrollName, ChestAt + new Vector3(0, 1.4f, 0), null, root);
        scroll.Add(new Shape(ShapeKind.Box, new Material("lontar", Color.Hex("#d8c8a0"), new Color(0.3f, 0.26f, 0.18f))) { Size = new Vector3(1.3f, 0.5f, 0.04f) });
        scroll.Add(new PointLight { Color = new Color(1f, 0.85f, 0.55f), Intensity = 1.2f, Range = 4f });
        var title = w.CreateObject("Scroll Title", scroll.Position + new Vector3(0, 0.75f, 0), null, scroll);
        title.Add(new WorldLabel { Text = PasswordPanelTemplate.TitleText + ":", Size = 0.2f, Color = new Color(1f, 0.85f, 0.6f) });
        // The label gets no text here; the WordPuzzle receives it as passwordAnswerText, and the
        // bot finds it by AnswerTextName.
        var answer = w.CreateObject(AnswerTextName, scroll.Position + new Vector3(0, 0.45f, 0), null, scroll).Add(new WorldLabel { Size = 0.4f, Color = new Color(1f, 0.55f, 0.3f) });
        scroll.SetActive(false);

        var lockZone = w.CreateObject("Chest Lock", ChestAt, null, area);
        lockZone.Tag = Tags.UnlockDoor;
        // Reaches 0.6 m past the chest's own volume on each side, so a player stopped by the chest
        // is already inside the trigger.
        lockZone.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(2.4f, 2f, 2f), Center = new Vector3(0, 1f, 0) });
        lockZone.Add(new UnlockObject
        {
            lockedObject = LockedObject.Chest, typeKeyNeeded = TypeItem.GoldKey, keyNeeded = 1, notification = GoldKeyName,
            unlockChest = open, lockedChest = shut, answerScroll = scroll, AudioSource = GhostLook.Voice(lockZone),
        });
        return answer;
    }

    // Two rows of letter plates with an aisle between; a wrong letter sends a kuyang from every
    // spawn point beyond the fence; the right word lifts the barrier.
    private static void Puzzle(World w, SceneObject area, HudParts hud, WorldLabel answer)
    {
        var root = w.CreateObject(PuzzleName, new Vector3(0, 0, AisleZ), null, area);
        var spawns = w.CreateObject("Ghost Spawner", new Vector3(0, 0, AisleZ), null, area);
        for (int i = 0; i < SpawnAt.Length; i++) w.CreateObject($"Spawn Point {i}", SpawnAt[i], null, spawns);

        var stone = new Material("batu huruf", Color.Hex("#5e5a50"), new Color(0.03f, 0.03f, 0.02f));
        void Row(string letters, float z)
        {
            for (int i = 0; i < letters.Length; i++)
            {
                var at = new Vector3((i - (letters.Length - 1) / 2f) * PlateSpacing, 0, z);
                var plate = w.CreateObject(letters[i].ToString(), at, null, root);
                plate.Tag = Tags.Word;
                plate.Add(new BoxVolume { IsTrigger = true, Size = new Vector3(1f, 1.2f, 1f), Center = new Vector3(0, 0.6f, 0) });
                plate.Add(new Shape(ShapeKind.Box, stone) { Size = new Vector3(1f, 0.16f, 1f), Offset = new Vector3(0, 0.08f, 0) });
                var mark = w.CreateObject("Letter", at + new Vector3(0, 0.9f, 0), null, plate);
                mark.Add(new WorldLabel { Text = letters[i].ToString(), Size = 0.42f, Color = new Color(1f, 0.8f, 0.45f) });
            }
        }
        Row(SouthRow, SouthRowZ);
        Row(NorthRow, NorthRowZ);

        var blocker = Barrier(w, area, out var typedInWorld);
        var (panel, typed) = PasswordPanelTemplate.Place(w, hud);
        root.Add(new WordPuzzle
        {
            possibleCorrectAnswers = new List<string>(Answers),
            passwordText = typedInWorld, passwordAnswerText = answer, passwordUIText = typed,
            kuyang = VillageGhostTemplates.Kuyang, kataKunciUI = panel, blocker = blocker, ghostSpawner = spawns,
        });
        DesaMati.Sign(w, area, new Vector3(-5.5f, 0, AisleZ - 1f), Words.Of(Phrase.PasswordSign));
    }

    // Talismans strung across the gap in the wall: a red glow that nothing passes.
    private static SceneObject Barrier(World w, SceneObject area, out WorldLabel typed)
    {
        float z = DesaMati.BarrierZ + 0.5f, gap = 2f * DesaMati.BarrierHalfGap;
        var b = w.CreateObject(BlockerName, new Vector3(0, 0, z), null, area);
        b.Add(new BoxVolume { Size = new Vector3(gap, 3f, 0.6f), Center = new Vector3(0, 1.5f, 0) });
        var veil = w.CreateObject("Veil", new Vector3(0, 1.3f, z), null, b);
        veil.Add(new Shape(ShapeKind.Box, new Material("tabir gaib", new Color(0.7f, 0.08f, 0.05f, 0.45f), new Color(0.5f, 0.04f, 0.02f))) { Size = new Vector3(gap, 2.6f, 0.06f) });
        veil.Add(new PointLight { Color = new Color(1f, 0.2f, 0.1f), Intensity = 1.2f, Range = 5f });
        var paper = new Material("kertas rajah", Color.Hex("#d8c050"), new Color(0.25f, 0.2f, 0.03f));
        for (int i = 0; i < 5; i++)
        {
            // Five papers run from 0.5 m inside one edge to 0.5 m inside the other, at heights
            // alternating between 2.1 and 1.6. Were the gap 6 m, they would hang at x = -2.5,
            // -1.25, 0, 1.25 and 2.5. The small step in z keeps them clear of the veil's south
            // face.
            var t = w.CreateObject("Rajah", new Vector3(-gap / 2f + 0.5f + i * (gap - 1f) / 4f, 2.1f - (i % 2) * 0.5f, z - 0.06f), null, b);
            t.Add(new Shape(ShapeKind.Box, paper) { Size = new Vector3(0.22f, 0.5f, 0.02f) });
        }
        var label = w.CreateObject("Typed Word", new Vector3(0, 3.2f, z), null, b);
        typed = label.Add(new WorldLabel { Size = 0.45f, Color = new Color(1f, 0.7f, 0.4f) });
        return b;
    }
}
