/*
 * Plays a disk that dies partway through a save and checks that a complete save can still be read.
 * The test stores a first save with 1 life, then uses the store's WriteThrough hook to wrap its
 * stream in CutShortStream and tries a second save with 2 lifes under many byte budgets. Each cut
 * must report failure and leave the first save in place, so the life count tells which save was
 * read back. A last write with a budget too large to run out must then replace it.
 */
using Marrowgate.Game.Save;
using Marrowgate.Game.Tests.Support;

namespace Marrowgate.Game.Tests.Save;

/// <summary>A save cut short at any byte (power lost, disk full) leaves a file that reads whole: the new save or the one before.</summary>
public sealed class SaveFileInterruptTests
{
    private static string Save(int lifes, int objects) =>
        SaveFileFormat.Write(Enumerable.Range(1, objects).Select(i => new SavedObjectState
        {
            Id = i, Kind = ObjectType.item, Position = new(i * 0.37f, 1.5f, -i), Rotation = new(0, i * 7.5f % 360f, 0),
        }), lifes);

    [Fact]
    public void A_write_that_dies_after_any_number_of_bytes_leaves_the_previous_save_readable_and_a_whole_one_replaces_it()
    {
        var dir = Directory.CreateTempSubdirectory("marrowgate-cut-").FullName;
        try
        {
            using var t = new GameTestEngine(dir);
            var store = new SaveFileStore(t.Engine.Data, t.Engine.Log);
            Assert.True(store.Write(Save(lifes: 1, objects: 40)));
            var next = Save(lifes: 2, objects: 60);
            // Budgets count bytes, not characters, so the length is measured in UTF-8; the cut at
            // full length reaches the flush only if this matches what the store writes.
            var length = new System.Text.UTF8Encoding(false).GetByteCount(next);
            var random = new Random(17);
            var cuts = new List<int> { 0, 1, length - 1, length }; // length: every byte written, the flush fails
            // The upper bound of Next is exclusive, so length + 1 lets the full length be drawn
            // too. The fixed seed repeats the same cuts on each run.
            for (var i = 0; i < 60; i++) cuts.Add(random.Next(0, length + 1));

            foreach (var cut in cuts)
            {
                // Set again for each cut, so the stream starts with a full budget of its own.
                store.WriteThrough = s => new CutShortStream(s, cut);
                Assert.False(store.Write(next), $"a write cut at byte {cut} of {length} reported success");
                // A failed write leaves the 1-life save current, so the next cut starts from the
                // same state.
                Assert.Equal(1, store.Load()?.Lifes);
                // the file itself, not only its backup, is still the old save
                Assert.True(SaveFileFormat.TryParse(File.ReadAllText(Path.Combine(dir, SaveFileFormat.FileName)), out var onDisk, out var error), error);
                Assert.Equal(1, onDisk.Lifes);
            }
            Assert.True(t.LogSink.Contains(Platform.Diagnostics.LogLevel.Error, "power lost"));
            // None of the 64 failed writes may leave a temporary file behind, in subfolders
            // either.
            Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));

            store.WriteThrough = s => new CutShortStream(s, int.MaxValue);
            Assert.True(store.Write(next));
            Assert.Equal(2, store.Load()?.Lifes);
            Assert.Equal(next, File.ReadAllText(Path.Combine(dir, SaveFileFormat.FileName)));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>Passes bytes through until its budget runs out, writes what fits, then fails like a lost disk.</summary>
    private sealed class CutShortStream : Stream
    {
        /// <summary>
        /// Dispose is not overridden, so closing the wrapper leaves this stream open for whoever
        /// opened it.
        /// </summary>
        private readonly Stream _inner;
        private int _left;

        public CutShortStream(Stream inner, int budget)
        {
            _inner = inner;
            _left = budget;
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _inner.Length;
        public override long Position { get => _inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With 10 bytes left, a buffer of 25 passes on 10 and throws, while a buffer of
            // exactly 10 passes whole and leaves the failure to Flush.
            var fits = Math.Min(_left, buffer.Length);
            _inner.Write(buffer[..fits]);
            _left -= fits;
            if (fits < buffer.Length) throw new IOException("power lost");
        }

        public override void Flush()
        {
            // all bytes in, the device gives up before they reach the disk
            if (_left == 0) throw new IOException("power lost while flushing");
            _inner.Flush();
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
