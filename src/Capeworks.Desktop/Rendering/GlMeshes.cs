using System.Numerics;
using System.Runtime.InteropServices;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Silk.NET.OpenGL;

namespace Capeworks.Desktop.Rendering;

/// <summary>
/// The retained meshes on the GPU: every mesh's shared vertices (local position and colour) in one
/// pool buffer and its corners' vertex numbers in one index pool, uploaded when first drawn and again
/// only when its version moves on, so a frame sends no vertex of them. Beside the vertex pool lies
/// one transform number per vertex, written for the stretches a paint draws, and the paint's
/// transforms go to a small float texture the vertex shader reads; so every stretch of every mesh
/// under one clip is one multi-draw, whichever matrix each takes.
/// </summary>
internal sealed unsafe class GlMeshes : IDisposable
{
    private const int InitialVertices = 1 << 17;
    private const int SweepEveryPaints = 600;
    private const int StagingSize = 4096;

    private readonly GL _gl;
    // Handles for meshes still to come (an enemy walking in, an effect), made with the window.
    private const int SpareCount = 1024;
    private readonly List<Handle> _all = new(4 * SpareCount);
    private readonly SpareHandles<Handle> _spare = new(SpareCount);
    private uint _pool;
    private uint _numbers;
    private uint _elements;
    private int _capacity;
    private int _used;
    private int _live;
    private int _indexCapacity;
    private int _indexUsed;
    private int _indexLive;
    private readonly PoolVertex[] _staging = new PoolVertex[StagingSize];
    private readonly uint[] _indexStaging = new uint[StagingSize];
    private int[] _numberOf = [];
    private int[] _paintOf = [];
    private int _paint;
    private int _low;
    private int _high;
    private float[] _transformData = new float[16 * 1024];
    private int _transformRows;
    private int _paintsToSweep = SweepEveryPaints;

    public GlMeshes(GL gl)
    {
        _gl = gl;
        Vao = gl.GenVertexArray();
        TransformTexture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, TransformTexture);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.Nearest);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)TextureMagFilter.Nearest);
        Allocate(InitialVertices, InitialVertices * 3);
    }

    /// <summary>The vertex array that reads the pool and the transform numbers.</summary>
    public uint Vao { get; }

    /// <summary>Four texels a transform: the three matrix columns that give view x, y and z, then centre, scale and whether orthographic.</summary>
    public uint TransformTexture { get; }

    /// <summary>Vertices uploaded since the window opened (a mesh changing every frame shows here).</summary>
    public long Uploaded { get; private set; }

    /// <summary>Starts a paint: the stretches it draws are numbered afresh.</summary>
    public void BeginPaint()
    {
        _paint++;
        _low = int.MaxValue;
        _high = 0;
        if (--_paintsToSweep <= 0)
        {
            _paintsToSweep = SweepEveryPaints;
            Sweep();
        }
        // Room of meshes that grew or went away is won back all at once, once it is most of the pool:
        // every mesh goes up again when next drawn.
        if ((_used > InitialVertices && _live * 2 < _used) || (_indexUsed > InitialVertices * 3 && _indexLive * 2 < _indexUsed))
        {
            foreach (var h in _all) h.Offset = -1;
            _used = _live = _indexUsed = _indexLive = 0;
        }
    }

    /// <summary>
    /// Where the corners <paramref name="start"/>..+<paramref name="count"/> of <paramref name="mesh"/>
    /// lie in the index pool (<paramref name="firstIndex"/>) and where the mesh's vertices start in the
    /// vertex pool, their vertices numbered with transform <paramref name="transform"/> for this paint;
    /// false when this paint already drew that stretch with another transform (the caller sends it as
    /// plain vertices instead).
    /// </summary>
    public bool TryPlace(RetainedMesh mesh, int start, int count, int transform, out int firstIndex, out int baseVertex)
    {
        var h = HandleOf(mesh);
        firstIndex = h.IndexOffset + start;
        baseVertex = h.Offset;
        var (first, vertices) = mesh.VertexRange(start, count);
        first += h.Offset;
        var numbers = _numberOf.AsSpan(first, vertices);
        var paints = _paintOf.AsSpan(first, vertices);
        for (var i = 0; i < vertices; i++)
            if (paints[i] == _paint && numbers[i] != transform) return false;
        numbers.Fill(transform);
        paints.Fill(_paint);
        _low = Math.Min(_low, first);
        _high = Math.Max(_high, first + vertices);
        return true;
    }

    /// <summary>Sends the paint's transform numbers and transforms; call after the last <see cref="TryPlace"/>, before drawing.</summary>
    public void Upload(ReadOnlySpan<MeshTransform> transforms)
    {
        var gl = _gl;
        if (_high > _low)
        {
            gl.BindBuffer(BufferTargetARB.ArrayBuffer, _numbers);
            fixed (int* p = &_numberOf[_low]) gl.BufferSubData(BufferTargetARB.ArrayBuffer, (nint)(_low * sizeof(int)), (nuint)((_high - _low) * sizeof(int)), p);
        }
        var rows = Math.Max(1, transforms.Length);
        if (_transformData.Length < rows * 16) _transformData = new float[Math.Max(rows * 16, _transformData.Length * 2)];
        for (var i = 0; i < transforms.Length; i++)
        {
            ref readonly var t = ref transforms[i];
            var m = t.ToView;
            var d = _transformData.AsSpan(i * 16, 16);
            d[0] = m.M11; d[1] = m.M21; d[2] = m.M31; d[3] = m.M41;
            d[4] = m.M12; d[5] = m.M22; d[6] = m.M32; d[7] = m.M42;
            d[8] = m.M13; d[9] = m.M23; d[10] = m.M33; d[11] = m.M43;
            d[12] = t.Centre.X; d[13] = t.Centre.Y; d[14] = t.Scale; d[15] = t.Orthographic ? 1 : 0;
        }
        gl.BindTexture(TextureTarget.Texture2D, TransformTexture);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 4);
        fixed (float* p = _transformData)
        {
            if (rows > _transformRows)
            {
                _transformRows = Math.Max(rows, _transformRows * 2);
                gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba32f, 4, (uint)_transformRows, 0, PixelFormat.Rgba, PixelType.Float, null);
            }
            gl.TexSubImage2D(TextureTarget.Texture2D, 0, 0, 0, 4, (uint)rows, PixelFormat.Rgba, PixelType.Float, p);
        }
    }

    public void Dispose()
    {
        _gl.DeleteBuffer(_pool);
        _gl.DeleteBuffer(_numbers);
        _gl.DeleteBuffer(_elements);
        _gl.DeleteVertexArray(Vao);
        _gl.DeleteTexture(TransformTexture);
    }

    private Handle HandleOf(RetainedMesh mesh)
    {
        if (mesh.BackendHandle is not Handle h || !h.Owner.TryGetTarget(out var owner) || !ReferenceEquals(owner, mesh))
        {
            h = _spare.Take().For(mesh);
            mesh.BackendHandle = h;
            _all.Add(h);
        }
        if (h.Offset >= 0 && h.Version == mesh.Version) return h;
        var fresh = h.Offset < 0 || mesh.VertexCount > h.Capacity || mesh.CornerCount > h.IndexCapacity;
        if (fresh)
        {
            if (h.Offset >= 0)
            {
                _live -= h.Capacity;
                _indexLive -= h.IndexCapacity;
            }
            (h.Offset, h.IndexOffset) = Reserve(mesh.VertexCount, mesh.CornerCount);
            h.Capacity = mesh.VertexCount;
            h.IndexCapacity = mesh.CornerCount;
            _live += h.Capacity;
            _indexLive += h.IndexCapacity;
        }
        h.Version = mesh.Version;
        Write(h, mesh, corners: fresh || h.Geometry != mesh.GeometryVersion);
        h.Geometry = mesh.GeometryVersion;
        return h;
    }

    private (int Vertices, int Indices) Reserve(int vertices, int indices)
    {
        if (_used + vertices > _capacity || _indexUsed + indices > _indexCapacity)
        {
            var size = _capacity;
            while (_used + vertices > size) size *= 2;
            var indexSize = _indexCapacity;
            while (_indexUsed + indices > indexSize) indexSize *= 2;
            Grow(size, indexSize);
        }
        var at = (_used, _indexUsed);
        _used += vertices;
        _indexUsed += indices;
        return at;
    }

    // A mesh goes up a staging buffer's worth at a time, so a large one (a new enemy walking in)
    // needs no larger buffer in the middle of a fight.
    private void Write(Handle h, RetainedMesh mesh, bool corners)
    {
        var count = mesh.VertexCount;
        if (count == 0) return;
        var positions = mesh.Vertices;
        var colors = mesh.VertexColors;
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _pool);
        for (var from = 0; from < count; from += StagingSize)
        {
            var n = Math.Min(StagingSize, count - from);
            for (var i = 0; i < n; i++) _staging[i] = new PoolVertex(positions[from + i], colors[from + i]);
            fixed (PoolVertex* p = _staging) _gl.BufferSubData(BufferTargetARB.ArrayBuffer, (nint)((h.Offset + from) * sizeof(PoolVertex)), (nuint)(n * sizeof(PoolVertex)), p);
        }
        Uploaded += count;
        // A new colour leaves the corners as they were.
        if (!corners) return;
        var cornerCount = mesh.CornerCount;
        var indices = mesh.Indices;
        // Through the copy target, so no vertex array's own index binding changes.
        _gl.BindBuffer(BufferTargetARB.CopyWriteBuffer, _elements);
        for (var from = 0; from < cornerCount; from += StagingSize)
        {
            var n = Math.Min(StagingSize, cornerCount - from);
            for (var i = 0; i < n; i++) _indexStaging[i] = (uint)indices[from + i];
            fixed (uint* p = _indexStaging) _gl.BufferSubData(BufferTargetARB.CopyWriteBuffer, (nint)((h.IndexOffset + from) * sizeof(uint)), (nuint)(n * sizeof(uint)), p);
        }
    }

    private void Allocate(int capacity, int indexCapacity)
    {
        var gl = _gl;
        _capacity = capacity;
        _indexCapacity = indexCapacity;
        _elements = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.CopyWriteBuffer, _elements);
        gl.BufferData(BufferTargetARB.CopyWriteBuffer, (nuint)(indexCapacity * sizeof(uint)), null, BufferUsageARB.StaticDraw);
        _pool = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _pool);
        gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(capacity * sizeof(PoolVertex)), null, BufferUsageARB.StaticDraw);
        _numbers = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _numbers);
        gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(capacity * sizeof(int)), null, BufferUsageARB.StreamDraw);
        Array.Resize(ref _numberOf, capacity);
        Array.Resize(ref _paintOf, capacity);
        Bind();
    }

    // A larger pool keeps every place: the old contents are copied over on the GPU.
    private void Grow(int capacity, int indexCapacity)
    {
        var gl = _gl;
        var (oldPool, oldNumbers, oldElements, used, indexUsed) = (_pool, _numbers, _elements, _used, _indexUsed);
        Allocate(capacity, indexCapacity);
        gl.BindBuffer(BufferTargetARB.CopyReadBuffer, oldElements);
        gl.BindBuffer(BufferTargetARB.CopyWriteBuffer, _elements);
        gl.CopyBufferSubData(CopyBufferSubDataTarget.CopyReadBuffer, CopyBufferSubDataTarget.CopyWriteBuffer, 0, 0, (nuint)(indexUsed * sizeof(uint)));
        gl.DeleteBuffer(oldElements);
        gl.BindBuffer(BufferTargetARB.CopyReadBuffer, oldPool);
        gl.BindBuffer(BufferTargetARB.CopyWriteBuffer, _pool);
        gl.CopyBufferSubData(CopyBufferSubDataTarget.CopyReadBuffer, CopyBufferSubDataTarget.CopyWriteBuffer, 0, 0, (nuint)(used * sizeof(PoolVertex)));
        gl.BindBuffer(BufferTargetARB.CopyReadBuffer, oldNumbers);
        gl.BindBuffer(BufferTargetARB.CopyWriteBuffer, _numbers);
        gl.CopyBufferSubData(CopyBufferSubDataTarget.CopyReadBuffer, CopyBufferSubDataTarget.CopyWriteBuffer, 0, 0, (nuint)(used * sizeof(int)));
        gl.DeleteBuffer(oldPool);
        gl.DeleteBuffer(oldNumbers);
    }

    private void Bind()
    {
        var gl = _gl;
        gl.BindVertexArray(Vao);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _pool);
        var stride = (uint)sizeof(PoolVertex);
        gl.VertexAttribPointer(0, 3, VertexAttribPointerType.Float, false, stride, (void*)0);
        gl.VertexAttribPointer(1, 4, VertexAttribPointerType.UnsignedByte, true, stride, (void*)12);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _numbers);
        gl.VertexAttribIPointer(2, 1, VertexAttribIType.Int, sizeof(int), (void*)0);
        gl.EnableVertexAttribArray(0);
        gl.EnableVertexAttribArray(1);
        gl.EnableVertexAttribArray(2);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, _elements);
    }

    // Meshes the engine has let go of count as dead room from now on.
    private void Sweep()
    {
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Owner.TryGetTarget(out _)) continue;
            if (_all[i].Offset >= 0)
            {
                _live -= _all[i].Capacity;
                _indexLive -= _all[i].IndexCapacity;
            }
            _spare.Return(_all[i]);
            _all.RemoveAt(i);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct PoolVertex(Vector3 Position, Color32 Color);

    private sealed class Handle
    {
        public WeakReference<RetainedMesh?> Owner { get; } = new(null);

        /// <summary>This handle, made ready for <paramref name="mesh"/> as a new one is.</summary>
        public Handle For(RetainedMesh mesh)
        {
            Owner.SetTarget(mesh);
            Offset = -1;
            Capacity = IndexOffset = IndexCapacity = 0;
            Version = Geometry = -1;
            return this;
        }

        public int Offset { get; set; } = -1;

        public int Capacity { get; set; }

        public int IndexOffset { get; set; }

        public int IndexCapacity { get; set; }

        public int Version { get; set; } = -1;

        /// <summary>The mesh's geometry version its corners were written for.</summary>
        public int Geometry { get; set; } = -1;
    }
}
