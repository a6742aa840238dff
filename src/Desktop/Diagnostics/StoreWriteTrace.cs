/*
 * Puts a recording layer between SQLite and its default file layer and writes each noted call as
 * one binary record. FromEnvironment calls Install, which copies the default layer's table,
 * replaces its open and delete entries and registers the copy as the new default. From then on
 * SQLite enters through Open, which places a small header before the real file's data; the other
 * callbacks use that header to find the real methods and the file's id. The object itself only
 * adds the flush marks, while the layer lives in static state, since SQLite's callbacks are static
 * functions without an instance. All records end in Emit, which writes them one at a time.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Desktop.Diagnostics;

/// <summary>
/// Records, below SQLite, every write, truncation, sync and deletion the saved-progress store
/// makes, and the store's flushes, to a trace file, so that a durability test can rebuild the
/// files as a power cut would leave them: all that was synced, and of the rest any part. Switched
/// on by naming the file in <see cref="Variable"/>; the game then runs its store over a file layer
/// (an SQLite "VFS") that hands every call on to the system's own and notes it on the way.
/// </summary>
/// <remarks>
/// A write is noted before it is made and a sync after it returned, so a process killed between
/// the two leaves a trace that claims no more than happened. Each note is one write(2) of its
/// own: the system keeps it when the process is killed. The record layout is read by the tests'
/// power-cut rebuild: a tag byte, then little-endian fields:
/// 'O' id:i32 flags:i32 name; 'W' id:i32 offset:i64 length:i32 bytes; 'T' id:i32 size:i64;
/// 'S' id:i32; 'D' name; 'C' id:i32; 'F' seq:i32 phase:u8 (0 committing, 1 committed),
/// where a name is length:i32 and UTF-8 bytes.
/// </remarks>
public sealed unsafe class StoreWriteTrace : IFlushWitness, IDisposable
{
    public const string Variable = "PEDALCOURIER_STORE_TRACE";
    private const string VfsName = "pedalcourier-trace";

    /// <summary>
    /// Opened once by Install and not closed by Dispose, since SQLite may go on calling the layer
    /// after the witness is gone.
    /// </summary>
    private static FileStream? _out;
    /// <summary>
    /// Counts opens, not files: the first open gets 1, and a file that is closed and opened again
    /// gets a new id.
    /// </summary>
    private static int _nextId;
    /// <summary>
    /// These pointers lead to unmanaged memory that SQLite holds on to after registration, so it
    /// must neither move nor be freed while the process uses SQLite.
    /// </summary>
    private static IntPtr _realVfs;
    private static IntPtr _ourVfs;
    private static IntPtr _methods;
    private static readonly object Gate = new();

    private readonly IFlushWitness? _next;

    private StoreWriteTrace(IFlushWitness? next) => _next = next;

    /// <summary>
    /// When the environment asks for a trace: makes the tracing layer SQLite's default, so that the
    /// store opened after this call runs over it. <paramref name="next"/> hears every flush too.
    /// </summary>
    public static StoreWriteTrace? FromEnvironment(IFlushWitness? next)
    {
        // With the variable unset or empty the result is null, even when next is given, and SQLite
        // is left untouched.
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } path) return null;
        Install(path);
        return new StoreWriteTrace(next);
    }

    /// <summary>
    /// The next witness hears first and the mark follows, so if it throws, no mark is written. Only
    /// the sequence number goes into the trace, not the changes.
    /// </summary>
    public void Committing(int sequence, IReadOnlyList<SavedChange> changes)
    {
        _next?.Committing(sequence, changes);
        Note('F', sequence, phase: 0);
    }

    /// <summary>
    /// Here the mark comes first: by the time the next witness learns of the commit, the trace
    /// already holds it, even if the process is killed inside that call.
    /// </summary>
    public void Committed(int sequence)
    {
        Note('F', sequence, phase: 1);
        _next?.Committed(sequence);
    }

    /// <summary>
    /// Nothing is released here, because the registered layer and its stream are static and files
    /// closed later are still noted.
    /// </summary>
    public void Dispose() { }

    private static void Install(string path)
    {
        SQLitePCL.Batteries_V2.Init();
        // Append keeps what an earlier run wrote, although ids start again from 1 in each process.
        // A buffer size of 0 turns FileStream's own buffering off, so a record does not wait in
        // memory that a kill would lose.
        _out = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        // Must be asked before the registration below. Afterwards the default is this layer, and
        // Open would forward to itself without end.
        _realVfs = sqlite3_vfs_find(null);
        if (_realVfs == IntPtr.Zero) throw new InvalidOperationException("SQLite has no default file layer to trace.");

        var real = (Vfs*)_realVfs;
        // Starting from a full copy leaves the entries that are not replaced, such as xAccess and
        // xFullPathname, pointing at the real functions. They are then called with our table, so
        // the copied pAppData and mxPathname matter to them too.
        var ours = (Vfs*)NativeMemory.AllocZeroed((nuint)sizeof(Vfs));
        *ours = *real;
        // The link belongs to SQLite's list of registered layers, and registration sets it.
        ours->pNext = IntPtr.Zero;
        // The layer needs a name of its own, as SQLite looks layers up by name. The string is
        // unmanaged because SQLite keeps reading it through this pointer.
        ours->zName = Marshal.StringToCoTaskMemUTF8(VfsName);
        // SQLite allocates this many bytes for each file it opens, so there must be room for our
        // header and the real file. The real size is rounded up to a multiple of 8: a size of 100
        // becomes 104, and with the header 128.
        ours->szOsFile = RealFileOffset + ((real->szOsFile + 7) & ~7);
        ours->xOpen = (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, IntPtr, int>)&Open;
        ours->xDelete = (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int, int>)&Delete;
        _ourVfs = (IntPtr)ours;

        var methods = (IoMethods*)NativeMemory.AllocZeroed((nuint)sizeof(IoMethods));
        // Version 3 tells SQLite that the shared-memory and the fetch entries are present. The
        // callbacks forward to the real file's entries without testing its version, so the real
        // table must have them too.
        methods->iVersion = 3;
        methods->xClose = (IntPtr)(delegate* unmanaged<IntPtr, int>)&Close;
        methods->xRead = (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int, long, int>)&Read;
        methods->xWrite = (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int, long, int>)&Write;
        methods->xTruncate = (IntPtr)(delegate* unmanaged<IntPtr, long, int>)&Truncate;
        methods->xSync = (IntPtr)(delegate* unmanaged<IntPtr, int, int>)&Sync;
        methods->xFileSize = (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&FileSize;
        methods->xLock = (IntPtr)(delegate* unmanaged<IntPtr, int, int>)&Lock;
        methods->xUnlock = (IntPtr)(delegate* unmanaged<IntPtr, int, int>)&Unlock;
        methods->xCheckReservedLock = (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&CheckReservedLock;
        methods->xFileControl = (IntPtr)(delegate* unmanaged<IntPtr, int, IntPtr, int>)&FileControl;
        methods->xSectorSize = (IntPtr)(delegate* unmanaged<IntPtr, int>)&SectorSize;
        methods->xDeviceCharacteristics = (IntPtr)(delegate* unmanaged<IntPtr, int>)&DeviceCharacteristics;
        methods->xShmMap = (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, IntPtr, int>)&ShmMap;
        methods->xShmLock = (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, int>)&ShmLock;
        methods->xShmBarrier = (IntPtr)(delegate* unmanaged<IntPtr, void>)&ShmBarrier;
        methods->xShmUnmap = (IntPtr)(delegate* unmanaged<IntPtr, int, int>)&ShmUnmap;
        methods->xFetch = (IntPtr)(delegate* unmanaged<IntPtr, long, int, IntPtr, int>)&Fetch;
        methods->xUnfetch = (IntPtr)(delegate* unmanaged<IntPtr, long, IntPtr, int>)&Unfetch;
        _methods = (IntPtr)methods;

        // Comes last, because SQLite may use both tables as soon as this returns.
        int rc = sqlite3_vfs_register(_ourVfs, makeDefault: 1);
        if (rc != 0) throw new InvalidOperationException($"SQLite refused the tracing file layer ({rc}).");
    }

    // Our file: the methods pointer SQLite calls through, our id, the real file's methods, then the
    // real file itself.
    private const int RealFileOffset = 24;

    /// <summary>
    /// SQLite reads the methods pointer from the start of a file, so pMethods must stay first. The
    /// fields take 8 + 4 + 4 + 8 = 24 bytes, which must equal RealFileOffset; a field added here
    /// without changing that constant would overlap the real file.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct OurFile
    {
        public IntPtr pMethods;
        public int id;
        public int padding;
        public IntPtr realMethods;
    }

    /// <summary>
    /// The real layer's functions expect their own structure, so every forwarded call gets this
    /// address and not the one SQLite passed.
    /// </summary>
    private static IntPtr RealFile(IntPtr file) => file + RealFileOffset;

    /// <summary>
    /// Valid only once Open has stored the real methods. SQLite cannot reach the callbacks earlier,
    /// since Open sets pMethods after that.
    /// </summary>
    private static IoMethods* RealMethods(IntPtr file) => (IoMethods*)((OurFile*)file)->realMethods;

    private static int IdOf(IntPtr file) => ((OurFile*)file)->id;

    /// <summary>
    /// Opens the real file inside the block SQLite allocated, then puts our methods in front of it.
    /// The real function is given its own table, not the vfs argument, which is ours.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Open(IntPtr vfs, IntPtr name, IntPtr file, int flags, IntPtr outFlags)
    {
        var real = (Vfs*)_realVfs;
        var our = (OurFile*)file;
        // SQLite calls xClose when this pointer is set, even after a failed open, so it stays zero
        // until there is a real file to close.
        our->pMethods = IntPtr.Zero;
        int rc = ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, IntPtr, int>)real->xOpen)(_realVfs, name, RealFile(file), flags, outFlags);
        IntPtr realMethods = *(IntPtr*)RealFile(file);
        // Without real methods there is nothing to forward to or close. When they are set despite
        // an error, the file is still wrapped, so that SQLite's xClose reaches the real one.
        if (realMethods == IntPtr.Zero) return rc;
        our->realMethods = realMethods;
        our->id = Interlocked.Increment(ref _nextId);
        our->pMethods = _methods;
        // A failed open leaves no 'O' record, though its id is used up and a later Close may still
        // write a 'C' for it.
        if (rc == 0)
        {
            // SQLite passes no name for a temporary file; it is noted with an empty one.
            string path = name == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(name) ?? "";
            NoteOpen(our->id, flags, path);
        }
        return rc;
    }

    /// <summary>
    /// Noted by name, since deletion does not go through an open file. The record is written before
    /// the result is known, so it shows that a deletion was asked for, not that it succeeded.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Delete(IntPtr vfs, IntPtr name, int syncDir)
    {
        NoteName('D', Marshal.PtrToStringUTF8(name) ?? "");
        return ((delegate* unmanaged<IntPtr, IntPtr, int, int>)((Vfs*)_realVfs)->xDelete)(_realVfs, name, syncDir);
    }

    [UnmanagedCallersOnly]
    private static int Close(IntPtr file)
    {
        Note('C', IdOf(file));
        return ((delegate* unmanaged<IntPtr, int>)RealMethods(file)->xClose)(RealFile(file));
    }

    /// <summary>
    /// Reads change nothing on disk, so they are forwarded without a record.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Read(IntPtr file, IntPtr buffer, int amount, long offset) =>
        ((delegate* unmanaged<IntPtr, IntPtr, int, long, int>)RealMethods(file)->xRead)(RealFile(file), buffer, amount, offset);

    /// <summary>
    /// The bytes are copied into the record during the call, because the buffer belongs to SQLite.
    /// The record stands even if the real write then fails.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Write(IntPtr file, IntPtr buffer, int amount, long offset)
    {
        NoteWrite(IdOf(file), offset, new ReadOnlySpan<byte>((void*)buffer, amount));
        return ((delegate* unmanaged<IntPtr, IntPtr, int, long, int>)RealMethods(file)->xWrite)(RealFile(file), buffer, amount, offset);
    }

    [UnmanagedCallersOnly]
    private static int Truncate(IntPtr file, long size)
    {
        NoteTruncate(IdOf(file), size);
        return ((delegate* unmanaged<IntPtr, long, int>)RealMethods(file)->xTruncate)(RealFile(file), size);
    }

    /// <summary>
    /// Only a sync that returned 0 is noted, as the record vouches that the file's earlier writes
    /// are on disk. A failed one leaves them counted as unsynced.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Sync(IntPtr file, int flags)
    {
        int rc = ((delegate* unmanaged<IntPtr, int, int>)RealMethods(file)->xSync)(RealFile(file), flags);
        if (rc == 0) Note('S', IdOf(file));
        return rc;
    }

    /// <summary>
    /// This and the callbacks below only forward: they swap in the real file and return the real
    /// layer's answer unchanged.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int FileSize(IntPtr file, IntPtr size) =>
        ((delegate* unmanaged<IntPtr, IntPtr, int>)RealMethods(file)->xFileSize)(RealFile(file), size);

    [UnmanagedCallersOnly]
    private static int Lock(IntPtr file, int level) =>
        ((delegate* unmanaged<IntPtr, int, int>)RealMethods(file)->xLock)(RealFile(file), level);

    [UnmanagedCallersOnly]
    private static int Unlock(IntPtr file, int level) =>
        ((delegate* unmanaged<IntPtr, int, int>)RealMethods(file)->xUnlock)(RealFile(file), level);

    [UnmanagedCallersOnly]
    private static int CheckReservedLock(IntPtr file, IntPtr result) =>
        ((delegate* unmanaged<IntPtr, IntPtr, int>)RealMethods(file)->xCheckReservedLock)(RealFile(file), result);

    [UnmanagedCallersOnly]
    private static int FileControl(IntPtr file, int op, IntPtr arg) =>
        ((delegate* unmanaged<IntPtr, int, IntPtr, int>)RealMethods(file)->xFileControl)(RealFile(file), op, arg);

    [UnmanagedCallersOnly]
    private static int SectorSize(IntPtr file) =>
        ((delegate* unmanaged<IntPtr, int>)RealMethods(file)->xSectorSize)(RealFile(file));

    [UnmanagedCallersOnly]
    private static int DeviceCharacteristics(IntPtr file) =>
        ((delegate* unmanaged<IntPtr, int>)RealMethods(file)->xDeviceCharacteristics)(RealFile(file));

    /// <summary>
    /// SQLite writes to this shared memory directly through the returned pointer, so changes to the
    /// WAL index do not appear in the trace.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int ShmMap(IntPtr file, int page, int pageSize, int extend, IntPtr pointer) =>
        ((delegate* unmanaged<IntPtr, int, int, int, IntPtr, int>)RealMethods(file)->xShmMap)(RealFile(file), page, pageSize, extend, pointer);

    [UnmanagedCallersOnly]
    private static int ShmLock(IntPtr file, int offset, int count, int flags) =>
        ((delegate* unmanaged<IntPtr, int, int, int, int>)RealMethods(file)->xShmLock)(RealFile(file), offset, count, flags);

    [UnmanagedCallersOnly]
    private static void ShmBarrier(IntPtr file) =>
        ((delegate* unmanaged<IntPtr, void>)RealMethods(file)->xShmBarrier)(RealFile(file));

    [UnmanagedCallersOnly]
    private static int ShmUnmap(IntPtr file, int deleteFlag) =>
        ((delegate* unmanaged<IntPtr, int, int>)RealMethods(file)->xShmUnmap)(RealFile(file), deleteFlag);

    /// <summary>
    /// SQLite only reads through mapped pages; its changes still go through Write and are noted
    /// there.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Fetch(IntPtr file, long offset, int amount, IntPtr pointer) =>
        ((delegate* unmanaged<IntPtr, long, int, IntPtr, int>)RealMethods(file)->xFetch)(RealFile(file), offset, amount, pointer);

    [UnmanagedCallersOnly]
    private static int Unfetch(IntPtr file, long offset, IntPtr pointer) =>
        ((delegate* unmanaged<IntPtr, long, IntPtr, int>)RealMethods(file)->xUnfetch)(RealFile(file), offset, pointer);

    // ---- the trace file ------------------------------------------------------------------

    private static void NoteOpen(int id, int flags, string path)
    {
        var name = Encoding.UTF8.GetBytes(path);
        // The length counts UTF-8 bytes, not characters, and the name starts at byte 13: a
        // two-byte name gives a record of 15 bytes.
        var record = new byte[1 + 4 + 4 + 4 + name.Length];
        record[0] = (byte)'O';
        // BitConverter uses the machine's byte order, which matches the little-endian layout on
        // x64 and Arm64.
        BitConverter.TryWriteBytes(record.AsSpan(1), id);
        BitConverter.TryWriteBytes(record.AsSpan(5), flags);
        BitConverter.TryWriteBytes(record.AsSpan(9), name.Length);
        name.CopyTo(record, 13);
        Emit(record);
    }

    private static void NoteWrite(int id, long offset, ReadOnlySpan<byte> bytes)
    {
        // Header and data share one array so that Emit can write them in a single call. A
        // 4096-byte page makes a record of 4113 bytes.
        var record = new byte[1 + 4 + 8 + 4 + bytes.Length];
        record[0] = (byte)'W';
        BitConverter.TryWriteBytes(record.AsSpan(1), id);
        BitConverter.TryWriteBytes(record.AsSpan(5), offset);
        BitConverter.TryWriteBytes(record.AsSpan(13), bytes.Length);
        bytes.CopyTo(record.AsSpan(17));
        Emit(record);
    }

    private static void NoteTruncate(int id, long size)
    {
        var record = new byte[1 + 4 + 8];
        record[0] = (byte)'T';
        BitConverter.TryWriteBytes(record.AsSpan(1), id);
        BitConverter.TryWriteBytes(record.AsSpan(5), size);
        Emit(record);
    }

    private static void NoteName(char tag, string path)
    {
        var name = Encoding.UTF8.GetBytes(path);
        var record = new byte[1 + 4 + name.Length];
        record[0] = (byte)tag;
        BitConverter.TryWriteBytes(record.AsSpan(1), name.Length);
        name.CopyTo(record, 5);
        Emit(record);
    }

    /// <summary>
    /// Serves the records without a name or data. For 'S' and 'C' the number is a file id and the
    /// record has 5 bytes; for 'F' it is the flush sequence, and the phase makes 6.
    /// </summary>
    private static void Note(char tag, int id, byte? phase = null)
    {
        var record = new byte[phase is null ? 5 : 6];
        record[0] = (byte)tag;
        BitConverter.TryWriteBytes(record.AsSpan(1), id);
        if (phase is { } p) record[5] = p;
        Emit(record);
    }

    private static void Emit(byte[] record)
    {
        // The lock keeps records from different threads whole. Their order in the trace is the
        // order in which threads get here, which need not be that of the real calls.
        lock (Gate) _out?.Write(record);
    }

    // ---- SQLite's structures (64-bit layout) ------------------------------------------------

    [StructLayout(LayoutKind.Sequential)]
    private struct Vfs
    {
        /// <summary>
        /// SQLite finds members by position, so order and sizes must match its own sqlite3_vfs. The
        /// three ints take 12 bytes and alignment adds 4, which puts pNext at offset 16.
        /// </summary>
        public int iVersion, szOsFile, mxPathname;
        public IntPtr pNext, zName, pAppData;
        public IntPtr xOpen, xDelete, xAccess, xFullPathname, xDlOpen, xDlError, xDlSym, xDlClose;
        public IntPtr xRandomness, xSleep, xCurrentTime, xGetLastError, xCurrentTimeInt64;
        public IntPtr xSetSystemCall, xGetSystemCall, xNextSystemCall;
    }

    /// <summary>
    /// Mirrors sqlite3_io_methods by position as well: after iVersion and 4 bytes of alignment,
    /// xClose is at offset 8. Install fills each entry, since a zero left here would be called as a
    /// function.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct IoMethods
    {
        public int iVersion;
        public IntPtr xClose, xRead, xWrite, xTruncate, xSync, xFileSize, xLock, xUnlock, xCheckReservedLock;
        public IntPtr xFileControl, xSectorSize, xDeviceCharacteristics, xShmMap, xShmLock, xShmBarrier, xShmUnmap;
        public IntPtr xFetch, xUnfetch;
    }

    /// <summary>
    /// A null name asks for the current default layer.
    /// </summary>
    [DllImport("e_sqlite3", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr sqlite3_vfs_find([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    /// <summary>
    /// SQLite keeps the pointer itself and makes no copy, so the table must outlive the
    /// registration.
    /// </summary>
    [DllImport("e_sqlite3", CallingConvention = CallingConvention.Cdecl)]
    private static extern int sqlite3_vfs_register(IntPtr vfs, int makeDefault);
}
