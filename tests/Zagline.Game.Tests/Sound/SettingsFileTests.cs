/*
 * Checks how StorageTool writes and reads the settings record, both through files in a temporary
 * folder and directly through RecordFormat. Save and Load are the round trip: Save waits for the
 * background write, and Load fills a new default record. The folder override, stream wrapper and
 * log writer are static hooks that the tests replace, so Dispose has to put them back. The later
 * tests break a save midway or read during many saves, to show that a reader finds a complete old
 * or new file.
 */
using System.Text;
using Zagline.Game.Framework;
using Zagline.Game.Tests.Framework;
using Zagline.Game.Tools;

namespace Zagline.Game.Tests.Sound;

/// <summary>The settings file: format, round trip, refusal of foreign files, and writes that cannot lose the old file.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class SettingsFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zagline-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the writer that was in
    /// place before the test's own replaces it.
    /// </summary>
    private readonly Action<LogType, string> _savedWriter = Debugger.EngineWriter;

    public SettingsFileTests()
    {
        Directory.CreateDirectory(_dir);
        StorageTool.BasePathOverride = _dir;
        Debugger.useLog = true;
        // Lines can arrive from a background save or a reading task as well as from the test's
        // thread, hence the lock around the list.
        Debugger.EngineWriter = (_, line) => { lock (_log) _log.Add(line); };
    }

    public void Dispose()
    {
        // Pending saves end first, while the folder and the override they were started with still
        // exist.
        StorageTool.WaitForPendingSaves(TimeSpan.FromSeconds(5));
        StorageTool.BasePathOverride = null;
        StorageTool.WriteStreamWrapper = null;
        Debugger.EngineWriter = _savedWriter;
        Directory.Delete(_dir, true);
    }

    private string SettingsPath => Path.Combine(_dir, "LocalSaveData.data");

    /// <summary>
    /// Returns only when the write has ended, well or badly: the wait also succeeds after a save
    /// that failed, as the cut-short test relies on.
    /// </summary>
    private void Save(LocalSaveData data)
    {
        data.SaveData();
        Assert.True(StorageTool.WaitForPendingSaves(TimeSpan.FromSeconds(5)));
    }

    private static LocalSaveData Load()
    {
        var data = new LocalSaveData();
        StorageTool.LoadClassFromLocal(ref data);
        return data;
    }

    /// <summary>
    /// The two mixed rows would expose swapped fields, which rows with equal values cannot.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void SettingsReadBackAsSaved(bool soundMuted, bool musicMuted)
    {
        Save(new LocalSaveData { IsPlaySound = soundMuted, IsPlayBgSound = musicMuted });

        var read = Load();
        Assert.Equal(soundMuted, read.IsPlaySound);
        Assert.Equal(musicMuted, read.IsPlayBgSound);
        // Pins the exact text: a version line, the class name, one "name type value" line per
        // field, and an end line. Line ends are a plain \n on every system, so a change in the
        // format shows here even if reading still matches writing.
        Assert.Equal(
            $"zagline-record 1\nclass LocalSaveData\nIsPlaySound bool {(soundMuted ? "true" : "false")}\nIsPlayBgSound bool {(musicMuted ? "true" : "false")}\nend\n",
            File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void NoFileLeavesTheRecordAsItWas()
    {
        var data = new LocalSaveData { IsPlayBgSound = true };
        var before = data;
        StorageTool.LoadClassFromLocal(ref data);
        // A missing file is no error. The same instance must remain, and its non-default true must
        // not be reset.
        Assert.Same(before, data);
        Assert.True(data.IsPlayBgSound);
    }

    public sealed class EveryKind
    {
        public bool Flag;
        public int Count;
        public long Coins;
        public float Volume;
        public double Ratio;
        public string? Text;
        /// <summary>
        /// Starts as non-null, so that a null read from a record can be told from a field that the
        /// record lacks.
        /// </summary>
        public string? Missing = "initial";
    }

    [Fact]
    public void EveryPlainValueReadsBackExactly()
    {
        // Values chosen to strain a text format: both integer extremes, fractions with no short
        // decimal form, and a string with a line break, quotes, a backslash and non-ASCII letters,
        // which must not split or end its line.
        var record = new EveryKind
        {
            Flag = true,
            Count = int.MinValue,
            Coins = long.MaxValue,
            Volume = 0.1f + 1e-7f,
            Ratio = 1.0 / 3.0,
            Text = "line\nbreak \"quoted\" 中国 \\ end",
            Missing = null,
        };
        string text = StorageTool.RecordFormat.Write(record);
        var read = StorageTool.RecordFormat.Read<EveryKind>(text);

        Assert.Equal(record.Flag, read.Flag);
        Assert.Equal(record.Count, read.Count);
        Assert.Equal(record.Coins, read.Coins);
        // Compares bit patterns, so the text must carry enough digits to restore the number to its
        // last bit.
        Assert.Equal(BitConverter.SingleToInt32Bits(record.Volume), BitConverter.SingleToInt32Bits(read.Volume));
        Assert.Equal(BitConverter.DoubleToInt64Bits(record.Ratio), BitConverter.DoubleToInt64Bits(read.Ratio));
        Assert.Equal(record.Text, read.Text);
        // A stored null replaces "initial"; a field absent from the text keeps it, as the next
        // test shows.
        Assert.Null(read.Missing);
    }

    [Fact]
    public void FieldsTheFileLacksKeepTheirInitialValuesAndUnknownOnesAreSkipped()
    {
        // AddedLater is no field of EveryKind, and its line is passed over. This lets a record be
        // read by a class with more or fewer fields than the one that wrote it.
        var read = StorageTool.RecordFormat.Read<EveryKind>("zagline-record 1\nclass EveryKind\nFlag bool true\nAddedLater int 5\nend\n");
        Assert.True(read.Flag);
        Assert.Equal("initial", read.Missing);
    }

    public sealed class HoldsAnObject
    {
        public object? Anything;
    }

    [Fact]
    public void RecordsWithOtherThanPlainValuesAreRefused()
    {
        // The field is null here and Write still throws, so the refusal goes by the declared type
        // and not by the value.
        Assert.Throws<NotSupportedException>(() => StorageTool.RecordFormat.Write(new HoldsAnObject()));
        // Reading refuses the field too, although the stored value is a plain string.
        Assert.Throws<NotSupportedException>(() => StorageTool.RecordFormat.Read<HoldsAnObject>("zagline-record 1\nclass HoldsAnObject\nAnything string \"x\"\nend\n"));
    }

    /// <summary>
    /// One fault per row. Several rows, such as "other class" and "cut short", hold a well-formed
    /// IsPlaySound true line, so a reader that filled the caller's record before checking the whole
    /// file would be caught by the unchanged-record test below.
    /// </summary>
    public static TheoryData<string, byte[]> ForeignFiles => new()
    {
        { "empty", [] },
        { "binary", [0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00] },
        { "not utf-8", [0x7A, 0x61, 0xC3, 0x28, 0x0A] },
        { "other format", Encoding.UTF8.GetBytes("{\"IsPlaySound\":true}") },
        { "other class", Encoding.UTF8.GetBytes("zagline-record 1\nclass PlayerRecord\nIsPlaySound bool true\nend\n") },
        { "cut short", Encoding.UTF8.GetBytes("zagline-record 1\nclass LocalSaveData\nIsPlaySound bool true\nIsPlayBgS") },
        { "wrong type", Encoding.UTF8.GetBytes("zagline-record 1\nclass LocalSaveData\nIsPlaySound int 1\nend\n") },
        { "bad value", Encoding.UTF8.GetBytes("zagline-record 1\nclass LocalSaveData\nIsPlaySound bool yes\nend\n") },
        { "field twice", Encoding.UTF8.GetBytes("zagline-record 1\nclass LocalSaveData\nIsPlaySound bool true\nIsPlaySound bool false\nend\n") },
        { "no value", Encoding.UTF8.GetBytes("zagline-record 1\nclass LocalSaveData\nIsPlaySound\nend\n") },
        { "too large", Encoding.UTF8.GetBytes("zagline-record 1\nclass LocalSaveData\n" + new string('#', 70_000) + "\nend\n") },
    };

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void ForeignOrDamagedFileIsAnErrorAndLeavesTheRecord(string kind, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);
        var data = new LocalSaveData();
        var before = data;

        var error = Assert.ThrowsAny<Exception>(() => StorageTool.LoadClassFromLocal(ref data));

        // Checked by hand rather than with a typed Throws, so that a failure names the kind of
        // file and shows the exception that came instead.
        Assert.True(error is InvalidDataException, kind + ": " + error);
        Assert.Same(before, data);
        Assert.False(data.IsPlaySound);
        Assert.False(data.IsPlayBgSound);
    }

    /// <summary>Writes part of the record, then fails as a full disk or a killed process would.</summary>
    private sealed class FailingStream(Stream inner, int allowedBytes) : Stream
    {
        /// <summary>
        /// Bytes passed on so far, over all writes; it never exceeds allowedBytes.
        /// </summary>
        private int _written;
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        /// <summary>
        /// Forwards to the span overload, so both ways of writing draw on the same byte budget.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Takes what still fits. With 30 bytes allowed, a first write of 20 passes whole, and
            // a second of 25 passes 10 and then throws.
            int take = Math.Min(buffer.Length, allowedBytes - _written);
            inner.Write(buffer[..take]);
            // Flushed before the throw, so the partial content has really left this stream when
            // the failure strikes.
            inner.Flush();
            _written += take;
            if (take < buffer.Length) throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void SaveCutShortLeavesThePreviousFileAndLogsWhy()
    {
        Save(new LocalSaveData { IsPlaySound = true, IsPlayBgSound = false });
        byte[] previous = File.ReadAllBytes(SettingsPath);

        StorageTool.WriteStreamWrapper = file => new FailingStream(file, 30);
        Save(new LocalSaveData { IsPlaySound = false, IsPlayBgSound = true });
        StorageTool.WriteStreamWrapper = null;

        Assert.Equal(previous, File.ReadAllBytes(SettingsPath));
        // The old file must be alone in the folder: the failed save may not leave a partial file
        // under another name.
        Assert.Equal(["LocalSaveData.data"], Directory.GetFiles(_dir).Select(Path.GetFileName));
        // A failed save does not throw at its caller; the exception's message in the log is the
        // only sign of it.
        Assert.Contains(_log, line => line.EndsWith(": No space left on device"));
        var read = Load();
        Assert.True(read.IsPlaySound);
        Assert.False(read.IsPlayBgSound);
    }

    [Fact]
    public void SavesInQuickSuccessionNeverLeaveAPartialFile()
    {
        var data = new LocalSaveData();
        using var stop = new CancellationTokenSource();
        int reads = 0;
        // Reads without pause while the saves run. A half-written file would make the load throw,
        // which ends this task and surfaces at Wait below.
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                // Until the first save lands there is nothing to read, and such rounds must not
                // count as reads.
                if (!File.Exists(SettingsPath)) continue;
                var seen = new LocalSaveData();
                StorageTool.LoadClassFromLocal(ref seen);
                reads++;
            }
        });

        for (int i = 0; i < 200; i++)
        {
            // The two remainders go through all four combinations: i = 0 sets both, 1 neither, 2
            // only the first, 3 only the second.
            data.IsPlaySound = i % 2 == 0;
            data.IsPlayBgSound = i % 3 == 0;
            data.SaveData();
        }
        // The loop ends with i = 199, which leaves both flags false. This last save differs from
        // that, so the check at the end proves that the newest save wins.
        data.IsPlaySound = true;
        data.IsPlayBgSound = false;
        data.SaveData();
        Assert.True(StorageTool.WaitForPendingSaves(TimeSpan.FromSeconds(10)));
        stop.Cancel();
        reader.Wait();

        // Without at least one finished read the test would have shown nothing about reading
        // during saves.
        Assert.True(reads > 0);
        var read = Load();
        Assert.True(read.IsPlaySound);
        Assert.False(read.IsPlayBgSound);
        Assert.DoesNotContain(_log, line => line.Contains("Error", StringComparison.OrdinalIgnoreCase));
    }
}
