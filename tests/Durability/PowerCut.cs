using System.Text;

namespace PedalCourier.Tests.Durability;

/// <summary>
/// One run's trace of the store's file calls (written by the game's tracing file layer), and the
/// files as a power cut at any point of it would leave them on the disk: everything up to each
/// file's last completed sync, and of the writes since then a random part, each write kept or lost
/// on its own. Deleting and creating files is taken as lasting at once.
/// </summary>
public sealed class PowerCut
{
    private readonly List<Record> _records = [];
    private readonly Dictionary<string, byte[]> _initial;


    private PowerCut(Dictionary<string, byte[]> initial) => _initial = initial;

    /// <summary>Flush markers in trace order: the record index they stand at, the flush number, committed or not.</summary>
    public List<(int At, int Seq, bool Committed)> Flushes { get; } = [];

    /// <summary>Indexes just after each completed sync: the moments a cut is most telling.</summary>
    public List<int> AfterSyncs { get; } = [];

    public int Length => _records.Count;

    /// <summary>The store's files in <paramref name="folder"/>, by name: take them before the run the trace records.</summary>
    public static Dictionary<string, byte[]> FilesIn(string folder) =>
        Directory.GetFiles(folder, "progress.db*").ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes, StringComparer.Ordinal);

    /// <summary>Reads a trace; <paramref name="initial"/> holds the files as they were when the run started.</summary>
    public static PowerCut Read(string tracePath, Dictionary<string, byte[]> initial)
    {
        var cut = new PowerCut(initial);
        if (!File.Exists(tracePath)) return cut;
        var bytes = File.ReadAllBytes(tracePath);
        var names = new Dictionary<int, string>();
        int at = 0;
        // The last record may have been cut short by the kill; it never reached the file layer.
        while (TryRecord(bytes, ref at, names, out var record))
        {
            if (record.Tag == 'F') cut.Flushes.Add((cut._records.Count, record.Id, record.Offset == 1));
            cut._records.Add(record);
            if (record.Tag == 'S') cut.AfterSyncs.Add(cut._records.Count);
        }
        return cut;
    }

    /// <summary>Writes into <paramref name="folder"/> the store's files as a power cut before record <paramref name="at"/> leaves them.</summary>
    public void Rebuild(int at, Random random, string folder)
    {
        // Only what has been synced is certain: each file's synced image, and the writes since.
        var durable = _initial.ToDictionary(p => p.Key, p => new Image((byte[])p.Value.Clone()), StringComparer.Ordinal);
        var unsynced = new Dictionary<string, List<Record>>(StringComparer.Ordinal);
        for (int i = 0; i < at && i < _records.Count; i++)
        {
            var r = _records[i];
            switch (r.Tag)
            {
                case 'O':
                    if (r.Name.Length > 0) durable.TryAdd(r.Name, new Image([]));
                    break;
                case 'W' or 'T' or 'S' when !durable.ContainsKey(r.Name):
                    break; // a nameless scratch file of SQLite's own
                case 'W' or 'T':
                    (unsynced.TryGetValue(r.Name, out var list) ? list : unsynced[r.Name] = []).Add(r);
                    break;
                case 'S':
                    if (unsynced.Remove(r.Name, out var done)) foreach (var op in done) durable[r.Name].Apply(op);
                    break;
                case 'D':
                    durable.Remove(r.Name);
                    unsynced.Remove(r.Name);
                    break;
            }
        }

        foreach (var old in Directory.GetFiles(folder, "progress.db*")) File.Delete(old);
        foreach (var (name, image) in durable)
        {
            foreach (var op in unsynced.GetValueOrDefault(name) ?? [])
                if (random.Next(2) == 0) image.Apply(op);
            using var file = File.Create(Path.Combine(folder, name));
            file.Write(image.Bytes, 0, image.Length);
        }
    }

    /// <summary>A file's bytes, growing as writes reach past its end.</summary>
    private sealed class Image(byte[] bytes)
    {
        public byte[] Bytes = bytes;
        public int Length = bytes.Length;

        public void Apply(Record r)
        {
            int end = r.Tag == 'T' ? (int)r.Offset : Math.Max(Length, (int)r.Offset + r.Data!.Length);
            if (end > Bytes.Length) Array.Resize(ref Bytes, Math.Max(end, Bytes.Length * 2));
            if (r.Tag == 'T')
            {
                if (end > Length) Array.Clear(Bytes, Length, end - Length);
                Length = end;
                return;
            }
            if (r.Offset > Length) Array.Clear(Bytes, Length, (int)r.Offset - Length);
            r.Data!.CopyTo(Bytes, (int)r.Offset);
            Length = end;
        }
    }

    private readonly record struct Record(char Tag, int Id, string Name, long Offset, byte[]? Data);

    private static bool TryRecord(byte[] b, ref int at, Dictionary<int, string> names, out Record record)
    {
        record = default;
        if (at >= b.Length) return false;
        char tag = (char)b[at];
        int p = at + 1;
        bool Need(int n) => p + n <= b.Length;
        switch (tag)
        {
            case 'O':
            {
                if (!Need(12)) return false;
                int id = BitConverter.ToInt32(b, p), length = BitConverter.ToInt32(b, p + 8);
                if (!Need(12 + length)) return false;
                string name = Path.GetFileName(Encoding.UTF8.GetString(b, p + 12, length));
                names[id] = name;
                record = new Record('O', id, name, 0, null);
                p += 12 + length;
                break;
            }
            case 'W':
            {
                if (!Need(16)) return false;
                int id = BitConverter.ToInt32(b, p), length = BitConverter.ToInt32(b, p + 12);
                if (!Need(16 + length)) return false;
                record = new Record('W', id, names[id], BitConverter.ToInt64(b, p + 4), b[(p + 16)..(p + 16 + length)]);
                p += 16 + length;
                break;
            }
            case 'T':
                if (!Need(12)) return false;
                record = new Record('T', BitConverter.ToInt32(b, p), names[BitConverter.ToInt32(b, p)], BitConverter.ToInt64(b, p + 4), null);
                p += 12;
                break;
            case 'S' or 'C':
                if (!Need(4)) return false;
                record = new Record(tag, BitConverter.ToInt32(b, p), names.GetValueOrDefault(BitConverter.ToInt32(b, p), ""), 0, null);
                p += 4;
                break;
            case 'D':
            {
                if (!Need(4)) return false;
                int length = BitConverter.ToInt32(b, p);
                if (!Need(4 + length)) return false;
                record = new Record('D', 0, Path.GetFileName(Encoding.UTF8.GetString(b, p + 4, length)), 0, null);
                p += 4 + length;
                break;
            }
            case 'F':
                if (!Need(5)) return false;
                record = new Record('F', BitConverter.ToInt32(b, p), "", b[p + 4], null);
                p += 5;
                break;
            default:
                throw new InvalidDataException($"unknown record '{tag}' at byte {at} of the store trace");
        }
        at = p;
        return true;
    }
}
