using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Lentera.Engine;

/// <summary>
/// Clips kept on disk between runs, one file per clip name, each stamped with the digest of the
/// recipe that made it (<see cref="RecipeFingerprint"/>). A clip is handed back only when its
/// stamp matches the recipe asked about and its checksum matches its bytes; anything else is a
/// miss and the caller makes the clip afresh and stores it over the old entry. Storing never
/// fails loudly: a cache that cannot be written (a full disk, a read-only folder) only costs the
/// next run its time.
/// </summary>
/// <remarks>
/// File layout, little-endian: "LNTCLIP1"; int32 name length, the name in UTF-8; int32 channels;
/// int32 sample count; 32 bytes of recipe digest; the samples as float32; 32 bytes of SHA-256 over
/// everything before them.
/// </remarks>
public sealed class ClipCache
{
    private static readonly byte[] Magic = "LNTCLIP1"u8.ToArray();
    private const int DigestBytes = 32;
    /// <summary>Longest clip kept: ten minutes of stereo.</summary>
    private const int MaxSamples = 600 * AudioClip.SampleRate * 2;

    private readonly DataFolder folder;
    private readonly Action<string>? log;
    private int storeFailures;

    /// <param name="folder">Where the entries live.</param>
    /// <param name="log">Told, in one line, when an entry is damaged or cannot be stored.</param>
    public ClipCache(DataFolder folder, Action<string>? log = null)
    {
        this.folder = folder ?? throw new ArgumentNullException(nameof(folder));
        this.log = log;
    }

    public string Path => folder.Path;

    /// <summary>The cache in the folder at <paramref name="path"/>, made if missing; null (after one
    /// line to <paramref name="log"/>) when it cannot serve. A symbolic link there is refused, never
    /// followed: the cache writes and deletes files, and a link could point at anyone's.</summary>
    public static ClipCache? OpenIn(string path, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            if (IsLink(path))
            {
                log($"sound cache: {path} is a symbolic link, which the cache does not follow; sounds are made in memory this run");
                return null;
            }
            return new ClipCache(new DataFolder(path), log);
        }
        catch (DataFolderException e)
        {
            log($"sound cache: cannot use {path} ({e.Reason}); sounds are made in memory this run");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"sound cache: cannot use {path} ({e.Message}); sounds are made in memory this run");
        }
        return null;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    // What the cache writes: an entry (see FileOf), or one's temporary file while it is written.
    private static readonly System.Text.RegularExpressions.Regex OwnName =
        new(@"\A[A-Za-z0-9_-]{0,48}\.[0-9a-f]{8}\.clip(\.tmp)?\z", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>True for the names the cache itself gives its files.</summary>
    public static bool IsOwnFileName(string name) => OwnName.IsMatch(name);

    /// <summary>Entries found good since this cache was made, and entries written.</summary>
    public int Hits { get; private set; }
    public int Stores { get; private set; }

    /// <summary>The file of a clip's entry: its name made safe, with a short digest of the exact
    /// name so that two names never share a file.</summary>
    public string FileOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var safe = new StringBuilder(name.Length);
        foreach (char c in name.Length > 48 ? name[..48] : name) safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        var tag = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(name)).AsSpan(0, 4));
        return folder.File($"{safe}.{tag}.clip");
    }

    /// <summary>The clip kept under <paramref name="name"/> when it was made by the recipe whose
    /// digest is <paramref name="digest"/> and is whole; otherwise null.</summary>
    public AudioClip? Load(string name, string digest)
    {
        ArgumentNullException.ThrowIfNull(name);
        var want = DigestOf(digest);
        var path = FileOf(name);
        try
        {
            // Only a plain file of ours is read: never a link, which could point anywhere.
            var outcome = PlainFile.TryOpenRead(path, out var opened, out var problem);
            if (outcome == ReadOutcome.Missing) return null;
            if (outcome != ReadOutcome.Read) return Damaged(name, problem);
            using var fs = opened!;
            using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            var head = new byte[Magic.Length + 4];
            if (!ReadExactly(fs, head, sha) || !head.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return Damaged(name, "its header is not a clip's");
            int nameLength = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(Magic.Length));
            if (nameLength < 0 || nameLength > 4096) return Damaged(name, "its header is not a clip's");
            var rest = new byte[nameLength + 8 + DigestBytes];
            if (!ReadExactly(fs, rest, sha)) return Damaged(name, "it is cut short");
            // A different recipe made it: not damage, just out of date.
            if (!rest.AsSpan(nameLength + 8, DigestBytes).SequenceEqual(want)) return null;
            if (Encoding.UTF8.GetString(rest, 0, nameLength) != name) return Damaged(name, "it holds another clip");
            int channels = BinaryPrimitives.ReadInt32LittleEndian(rest.AsSpan(nameLength));
            int count = BinaryPrimitives.ReadInt32LittleEndian(rest.AsSpan(nameLength + 4));
            if (channels is not (1 or 2) || count < 0 || count > MaxSamples || count % channels != 0) return Damaged(name, "its header is not a clip's");
            long expected = head.Length + rest.Length + 4L * count + DigestBytes;
            if (fs.Length != expected) return Damaged(name, "its length is wrong");
            var samples = new float[count];
            if (!ReadExactly(fs, MemoryMarshal.AsBytes(samples.AsSpan()), sha)) return Damaged(name, "it is cut short");
            if (!BitConverter.IsLittleEndian) ReverseEach(samples);
            Span<byte> stored = stackalloc byte[DigestBytes];
            if (fs.Read(stored) != DigestBytes || !sha.GetHashAndReset().AsSpan().SequenceEqual(stored)) return Damaged(name, "its checksum does not match");
            AudioClip clip;
            try { clip = new AudioClip(name, samples, channels); }
            catch (ArgumentException) { return Damaged(name, "it holds samples that are not numbers"); }
            Hits++;
            return clip;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged(name, e.Message);
        }
    }

    /// <summary>Keeps <paramref name="clip"/> under its name, stamped with
    /// <paramref name="digest"/>; false (once logged) when it could not be written.</summary>
    public bool Store(AudioClip clip, string digest)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var stamp = DigestOf(digest);
        var name = Encoding.UTF8.GetBytes(clip.Name);
        var samples = clip.Data;
        try
        {
            AtomicFile.Write(FileOf(clip.Name), stream =>
            {
                using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
                var head = new byte[Magic.Length + 4 + name.Length + 8];
                Magic.CopyTo(head, 0);
                BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(Magic.Length), name.Length);
                name.CopyTo(head, Magic.Length + 4);
                BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(Magic.Length + 4 + name.Length), clip.Channels);
                BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(Magic.Length + 8 + name.Length), samples.Length);
                Write(stream, head, sha);
                Write(stream, stamp, sha);
                if (BitConverter.IsLittleEndian) Write(stream, MemoryMarshal.AsBytes(samples.AsSpan()), sha);
                else
                {
                    var copy = (float[])samples.Clone();
                    ReverseEach(copy);
                    Write(stream, MemoryMarshal.AsBytes(copy.AsSpan()), sha);
                }
                stream.Write(sha.GetHashAndReset());
            });
            Stores++;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Increment(ref storeFailures) == 1) log?.Invoke($"sound cache: cannot store clips in {folder.Path} ({e.Message}); they will be made again next time");
            return false;
        }
    }

    /// <summary>Deletes what interrupted writes left in the folder: the cache's own temporary files
    /// ("NAME.clip.tmp"), plain files last touched more than <paramref name="olderThan"/> ago (a
    /// write still under way in another run is younger). Nothing else is touched: not another
    /// name, not a link, nothing at all when the folder has become a link. Returns how many went.</summary>
    public int RemoveLeftovers(TimeSpan olderThan)
    {
        int removed = 0;
        try
        {
            if (IsLink(folder.Path)) return 0;
            var before = DateTime.UtcNow - olderThan;
            foreach (var file in new DirectoryInfo(folder.Path).EnumerateFiles())
            {
                if (!file.Name.EndsWith(".clip.tmp", StringComparison.Ordinal) || !IsOwnFileName(file.Name)
                    || file.LinkTarget != null || file.LastWriteTimeUtc > before) continue;
                try { file.Delete(); removed++; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    private static byte[] DigestOf(string digest)
    {
        ArgumentNullException.ThrowIfNull(digest);
        byte[] bytes;
        try { bytes = Convert.FromHexString(digest); }
        catch (FormatException) { throw new ArgumentException($"'{digest}' is not a recipe digest.", nameof(digest)); }
        if (bytes.Length != DigestBytes) throw new ArgumentException($"'{digest}' is not a recipe digest.", nameof(digest));
        return bytes;
    }

    private AudioClip? Damaged(string name, string why)
    {
        log?.Invoke($"sound cache: the kept '{name}' cannot be used ({why}); it is made again");
        return null;
    }

    private static bool ReadExactly(Stream s, Span<byte> into, IncrementalHash sha)
    {
        int got = s.ReadAtLeast(into, into.Length, throwOnEndOfStream: false);
        if (got != into.Length) return false;
        sha.AppendData(into);
        return true;
    }

    private static void Write(Stream s, ReadOnlySpan<byte> bytes, IncrementalHash sha)
    {
        s.Write(bytes);
        sha.AppendData(bytes);
    }

    private static void ReverseEach(float[] samples)
    {
        var ints = MemoryMarshal.Cast<float, int>(samples.AsSpan());
        BinaryPrimitives.ReverseEndianness(ints, ints);
    }
}
