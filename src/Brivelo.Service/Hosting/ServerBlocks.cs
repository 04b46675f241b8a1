using System.Buffers;
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Connections;

namespace Brivelo.Service.Hosting;

/// <summary>
/// The blocks of memory that the server reads requests into and writes answers from, kept for the next connection as the
/// framework's own pool keeps them, and let go all at once when the service idles. The framework's pool lets go of a twentieth
/// of its blocks every 10 s that nobody asks, so that of the 86 MB that a crowd of downloads left in it, most was still there
/// when the service had idled for a minute.
/// </summary>
public sealed class ServerBlocks : IMemoryPoolFactory<byte>
{
    /// <summary>The size of a block, the framework's own.</summary>
    public const int BlockSize = 4096;

    private readonly ConcurrentDictionary<Pool, bool> pools = new();

    public MemoryPool<byte> Create(MemoryPoolOptions? options = null)
    {
        var pool = new Pool(this);
        pools[pool] = true;
        return pool;
    }

    /// <summary>The blocks kept for the next connection, in all the pools.</summary>
    public int Kept => pools.Keys.Sum(pool => pool.Kept);

    /// <summary>Lets go of every block that no connection holds; those held now are kept again as they come back.</summary>
    public void Trim()
    {
        foreach (var pool in pools.Keys)
            pool.Trim();
    }

    private sealed class Pool(ServerBlocks owner) : MemoryPool<byte>
    {
        private readonly ConcurrentQueue<Block> blocks = new();
        private volatile bool disposed;

        public override int MaxBufferSize => BlockSize;

        public int Kept => blocks.Count;

        public override IMemoryOwner<byte> Rent(int minBufferSize = -1)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(minBufferSize, BlockSize);
            return blocks.TryDequeue(out var block) ? block : new Block(this);
        }

        public void Return(Block block)
        {
            if (!disposed)
                blocks.Enqueue(block);
        }

        public void Trim()
        {
            while (blocks.TryDequeue(out _))
            {
            }
        }

        protected override void Dispose(bool disposing)
        {
            disposed = true;
            owner.pools.TryRemove(this, out _);
            Trim();
        }
    }

    /// <summary>A block, in the heap of objects that never move, as the sockets read and write it in place.</summary>
    private sealed class Block(Pool pool) : IMemoryOwner<byte>
    {
        public Memory<byte> Memory { get; } = GC.AllocateUninitializedArray<byte>(BlockSize, pinned: true);

        public void Dispose() => pool.Return(this);
    }
}
