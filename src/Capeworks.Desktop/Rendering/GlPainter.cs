using System.Numerics;
using Capeworks.Platform.Core;
using Capeworks.Platform.Rendering;
using Silk.NET.OpenGL;
using RectangleF = System.Drawing.RectangleF;

namespace Capeworks.Desktop.Rendering;

/// <summary>
/// Draws a draw list into the bound framebuffer with one vertex upload: the list's vertices go to
/// the GPU as they are (virtual pixels, scaled and placed by the shader), text becomes glyph quads
/// from the atlas, and consecutive runs that share a texture and a clip are one draw. Retained
/// meshes stay on the GPU (<see cref="GlMeshes"/>): their stretches under one clip are one
/// multi-draw whose vertex shader applies each stretch's transform.
/// </summary>
internal sealed unsafe class GlPainter : IDisposable
{
    private const string VertexShader = """
        #version 330 core
        layout(location = 0) in vec2 aPos;
        layout(location = 1) in vec2 aUv;
        layout(location = 2) in vec4 aColor;
        uniform vec4 uXform;
        out vec2 vUv;
        out vec4 vColor;
        void main() {
            gl_Position = vec4(aPos * uXform.xy + uXform.zw, 0.0, 1.0);
            vUv = aUv;
            vColor = aColor;
        }
        """;

    private const string MeshVertexShader = """
        #version 330 core
        layout(location = 0) in vec3 aPos;
        layout(location = 1) in vec4 aColor;
        layout(location = 2) in int aTransform;
        uniform sampler2D uTransforms;
        uniform vec4 uXform;
        out vec4 vColor;
        void main() {
            vec4 p = vec4(aPos, 1.0);
            vec3 v = vec3(dot(p, texelFetch(uTransforms, ivec2(0, aTransform), 0)),
                          dot(p, texelFetch(uTransforms, ivec2(1, aTransform), 0)),
                          dot(p, texelFetch(uTransforms, ivec2(2, aTransform), 0)));
            vec4 projection = texelFetch(uTransforms, ivec2(3, aTransform), 0);
            float k = projection.w > 0.5 ? projection.z : projection.z / v.z;
            vec2 screen = projection.xy + vec2(v.x, -v.y) * k;
            gl_Position = vec4(screen * uXform.xy + uXform.zw, 0.0, 1.0);
            vColor = aColor;
        }
        """;

    private const string MeshFragmentShader = """
        #version 330 core
        in vec4 vColor;
        out vec4 oColor;
        void main() { oColor = vColor; }
        """;

    private const string FragmentShader = """
        #version 330 core
        in vec2 vUv;
        in vec4 vColor;
        uniform sampler2D uTex;
        out vec4 oColor;
        void main() { oColor = texture(uTex, vUv) * vColor; }
        """;

    /// <summary>Ranges a multi-draw call takes at most (16 bytes of arrays each, so a call stays under 4 KB).</summary>
    private const int RangesPerDraw = 240;

    /// <summary>
    /// Corners drawn after which the paint hands what it has to the GL (a flush) before going on. A GL
    /// that rasterises on the CPU starts on a flushed part at once, while its driver's thread still
    /// works through the triangles after it; a frame handed over whole is rasterised only after all its
    /// triangles are binned, and a heavy frame's rasterising then outlasts the wait before the next one.
    /// </summary>
    private const int CornersPerFlush = 12_000;

    private readonly GL _gl;
    private readonly GlTextures _textures;
    private readonly GlyphAtlas _glyphs;
    private readonly AtlasPages _atlas;
    private readonly uint _program;
    private readonly int _xformLocation;
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _white;
    private readonly GlMeshes _meshes;
    private readonly uint _meshProgram;
    private readonly int _meshXformLocation;
    private int[] _firsts = new int[256];
    private uint[] _counts = new uint[256];
    private nint[] _offsets = new nint[256];
    private int[] _bases = new int[256];
    private int _rangeCount;
    private int _retainedVertices;
    // Sized for a busy screen up front, so the first busy frame does not grow them.
    private readonly List<Batch> _batches = new(256);
    private readonly List<ClipRect> _clipStack = new(16);
    private Vertex[] _stream = new Vertex[16384];
    private int _streamCount;
    private nuint _vboBytes;

    public GlPainter(GL gl, AtlasPages atlas, GlTextures textures, GlyphAtlas glyphs)
    {
        _gl = gl;
        _atlas = atlas;
        _textures = textures;
        _glyphs = glyphs;
        _program = Link(gl, VertexShader, FragmentShader);
        _meshProgram = Link(gl, MeshVertexShader, MeshFragmentShader);
        _meshXformLocation = gl.GetUniformLocation(_meshProgram, "uXform");
        gl.UseProgram(_meshProgram);
        gl.Uniform1(gl.GetUniformLocation(_meshProgram, "uTransforms"), 1);
        _meshes = new GlMeshes(gl);
        _xformLocation = gl.GetUniformLocation(_program, "uXform");
        gl.UseProgram(_program);
        gl.Uniform1(gl.GetUniformLocation(_program, "uTex"), 0);
        _vao = gl.GenVertexArray();
        gl.BindVertexArray(_vao);
        _vbo = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vbo);
        var stride = (uint)sizeof(Vertex);
        gl.VertexAttribPointer(0, 2, VertexAttribPointerType.Float, false, stride, (void*)0);
        gl.VertexAttribPointer(1, 2, VertexAttribPointerType.Float, false, stride, (void*)8);
        gl.VertexAttribPointer(2, 4, VertexAttribPointerType.UnsignedByte, true, stride, (void*)16);
        gl.EnableVertexAttribArray(0);
        gl.EnableVertexAttribArray(1);
        gl.EnableVertexAttribArray(2);
        var white = stackalloc byte[] { 255, 255, 255, 255 };
        _white = GlTextures.NewTexture(gl, 1, 1, white, smooth: false);
    }

    /// <summary>Draw calls of the lists painted since the counters were last reset.</summary>
    public int Draws { get; private set; }

    /// <summary>Vertices drawn since the counters were last reset, those of retained meshes included.</summary>
    public int Vertices { get; private set; }

    /// <summary>Of those, the ones sent this frame (the rest were already on the GPU).</summary>
    public int VerticesSent { get; private set; }

    /// <summary>Retained-mesh vertices uploaded since the window opened.</summary>
    public long MeshVerticesUploaded => _meshes.Uploaded;

    /// <summary>The smallest text, in window pixels, painted since the counters were last reset (0 if none).</summary>
    public float SmallestText { get; private set; }

    public void ResetCounters()
    {
        Draws = 0;
        Vertices = 0;
        VerticesSent = 0;
        SmallestText = 0;
    }

    /// <summary>
    /// Paints <paramref name="list"/> into the bound framebuffer of <paramref name="targetWidth"/> ×
    /// <paramref name="targetHeight"/> pixels, the list's pixel (0, 0) at (<paramref name="x"/>,
    /// <paramref name="y"/>) and <paramref name="scale"/> target pixels per list pixel. Clears the
    /// list's area to its clear colour first.
    /// </summary>
    public void Paint(DrawList list, int targetWidth, int targetHeight, float x, float y, float scale)
    {
        var gl = _gl;
        var area = new ClipRect(
            (int)MathF.Round(x), (int)MathF.Round(y),
            (int)MathF.Round(x + list.Width * scale), (int)MathF.Round(y + list.Height * scale));
        Build(list, x, y, scale, area);

        gl.Viewport(0, 0, (uint)targetWidth, (uint)targetHeight);
        gl.Disable(EnableCap.DepthTest);
        gl.Disable(EnableCap.CullFace);
        gl.Enable(EnableCap.ScissorTest);
        Scissor(area, targetHeight);
        var c = list.ClearColor;
        gl.ClearColor(c.r, c.g, c.b, c.a);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        if (_batches.Count == 0) return;

        gl.Enable(EnableCap.Blend);
        // Alpha combines "over", so a render texture read back keeps opaque pixels opaque.
        gl.BlendFuncSeparate(BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha, BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        var xform = new Vector4(2f * scale / targetWidth, -2f * scale / targetHeight, 2f * x / targetWidth - 1f, 1f - 2f * y / targetHeight);
        if (_rangeCount > 0)
        {
            _meshes.Upload(list.Transforms);
            gl.UseProgram(_meshProgram);
            gl.Uniform4(_meshXformLocation, xform);
            gl.ActiveTexture(TextureUnit.Texture1);
            gl.BindTexture(TextureTarget.Texture2D, _meshes.TransformTexture);
        }
        gl.UseProgram(_program);
        gl.Uniform4(_xformLocation, xform);
        gl.BindVertexArray(_vao);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vbo);
        var bytes = (nuint)(_streamCount * sizeof(Vertex));
        fixed (Vertex* p = _stream)
        {
            if (bytes > _vboBytes)
            {
                _vboBytes = Math.Max(bytes, _vboBytes * 2);
                gl.BufferData(BufferTargetARB.ArrayBuffer, _vboBytes, null, BufferUsageARB.StreamDraw);
            }
            else
            {
                // Orphaned, so the driver need not wait for the previous frame's draws.
                gl.BufferData(BufferTargetARB.ArrayBuffer, _vboBytes, null, BufferUsageARB.StreamDraw);
            }
            gl.BufferSubData(BufferTargetARB.ArrayBuffer, 0, bytes, p);
        }
        gl.ActiveTexture(TextureUnit.Texture0);
        uint bound = 0;
        var clip = new ClipRect(int.MinValue, 0, 0, 0);
        var meshesBound = false;
        var unflushed = 0;
        foreach (var b in _batches)
        {
            if (b.Retained != meshesBound)
            {
                meshesBound = b.Retained;
                gl.UseProgram(meshesBound ? _meshProgram : _program);
                gl.BindVertexArray(meshesBound ? _meshes.Vao : _vao);
            }
            if (!b.Clip.Equals(clip))
            {
                clip = b.Clip;
                Scissor(clip, targetHeight);
            }
            if (b.Retained)
            {
                for (var r = b.First; r < b.First + b.Count; r++) _offsets[r] = (nint)_firsts[r] * sizeof(uint);
                // In slices: a driver that hands its work to a thread of its own copies a call's
                // arrays into its queue, and one too large for that is done on the caller's thread.
                for (var from = b.First; from < b.First + b.Count; from += RangesPerDraw)
                {
                    var n = Math.Min(RangesPerDraw, b.First + b.Count - from);
                    fixed (nint* offsets = &_offsets[from])
                    fixed (uint* counts = &_counts[from])
                    fixed (int* bases = &_bases[from])
                        gl.MultiDrawElementsBaseVertex(PrimitiveType.Triangles, counts, DrawElementsType.UnsignedInt, (void**)offsets, (uint)n, bases);
                    for (var r = from; r < from + n; r++) unflushed += (int)_counts[r];
                    FlushAfter(ref unflushed);
                }
                continue;
            }
            if (b.Texture != bound)
            {
                gl.BindTexture(TextureTarget.Texture2D, b.Texture);
                bound = b.Texture;
            }
            gl.DrawArrays(PrimitiveType.Triangles, b.First, (uint)b.Count);
            unflushed += b.Count;
            FlushAfter(ref unflushed);
        }
        if (meshesBound) gl.BindVertexArray(_vao);
        Draws += _batches.Count;
        Vertices += _streamCount + _retainedVertices;
        VerticesSent += _streamCount;
        gl.Disable(EnableCap.ScissorTest);
    }

    /// <summary>Flushes once <see cref="CornersPerFlush"/> corners have been drawn since the last flush.</summary>
    private void FlushAfter(ref int unflushed)
    {
        if (unflushed < CornersPerFlush) return;
        _gl.Flush();
        unflushed = 0;
    }

    /// <summary>
    /// Draws a GL texture stretched over (x0, y0)-(x1, y1) target pixels, tinted, inside the
    /// target-pixel rectangle <paramref name="clip"/> (left, top, right, bottom) only.
    /// </summary>
    public void DrawImage(uint texture, Vector2 topLeft, Vector2 bottomRight, Color32 tint, int targetWidth, int targetHeight,
        (int Left, int Top, int Right, int Bottom) clip, bool flipV)
    {
        var gl = _gl;
        _streamCount = 0;
        var s = _stream.AsSpan(Reserve(6), 6);
        var v0 = flipV ? 1f : 0f;
        var v1 = flipV ? 0f : 1f;
        s[0] = new Vertex(topLeft, new Vector2(0, v0), tint);
        s[1] = new Vertex(new Vector2(bottomRight.X, topLeft.Y), new Vector2(1, v0), tint);
        s[2] = new Vertex(bottomRight, new Vector2(1, v1), tint);
        s[3] = s[0];
        s[4] = s[2];
        s[5] = new Vertex(new Vector2(topLeft.X, bottomRight.Y), new Vector2(0, v1), tint);
        gl.Viewport(0, 0, (uint)targetWidth, (uint)targetHeight);
        gl.Enable(EnableCap.ScissorTest);
        Scissor(new ClipRect(clip.Left, clip.Top, clip.Right, clip.Bottom), targetHeight);
        gl.Disable(EnableCap.Blend);
        gl.UseProgram(_program);
        gl.Uniform4(_xformLocation, 2f / targetWidth, -2f / targetHeight, -1f, 1f);
        gl.BindVertexArray(_vao);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vbo);
        // Fresh storage: rewriting the one the frame's draws still read would make the driver wait for them.
        fixed (Vertex* p = _stream) gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(6 * sizeof(Vertex)), p, BufferUsageARB.StreamDraw);
        _vboBytes = (nuint)(6 * sizeof(Vertex));
        gl.ActiveTexture(TextureUnit.Texture0);
        gl.BindTexture(TextureTarget.Texture2D, texture);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 6);
        gl.Disable(EnableCap.ScissorTest);
        Draws++;
    }

    public void Dispose()
    {
        _gl.DeleteBuffer(_vbo);
        _gl.DeleteVertexArray(_vao);
        _gl.DeleteProgram(_program);
        _gl.DeleteTexture(_white);
        _gl.DeleteProgram(_meshProgram);
        _meshes.Dispose();
    }

    private void Build(DrawList list, float x, float y, float scale, ClipRect area)
    {
        _streamCount = 0;
        _batches.Clear();
        _clipStack.Clear();
        _rangeCount = 0;
        _retainedVertices = 0;
        _meshes.BeginPaint();
        var clip = area;
        var vertices = list.Vertices;
        foreach (ref readonly var cmd in list.Commands)
        {
            switch (cmd.Kind)
            {
                case DrawCommandKind.Triangles:
                {
                    var count = cmd.VertexCount - cmd.VertexCount % 3;
                    if (count <= 0 || clip.IsEmpty) break;
                    Triangles(vertices.Slice(cmd.VertexStart, count), cmd.Texture, clip);
                    break;
                }
                case DrawCommandKind.Mesh when cmd.Mesh is not null:
                {
                    var count = cmd.VertexCount - cmd.VertexCount % 3;
                    if (count <= 0 || clip.IsEmpty) break;
                    if (_meshes.TryPlace(cmd.Mesh, cmd.VertexStart, count, cmd.Transform, out var first, out var baseVertex)) AddRange(first, count, baseVertex, clip);
                    else Projected(list, in cmd, count, clip);
                    break;
                }
                case DrawCommandKind.Text when cmd.TextLength > 0 && !clip.IsEmpty:
                    Text(in cmd, x, y, scale, clip);
                    break;
                case DrawCommandKind.PushClip:
                    _clipStack.Add(clip);
                    clip = clip.Intersect(ToTarget(cmd.Clip, x, y, scale));
                    break;
                case DrawCommandKind.PopClip:
                    // An unmatched pop is the list's mistake; drawing goes on unclipped rather than failing.
                    if (_clipStack.Count == 0) break;
                    clip = _clipStack[^1];
                    _clipStack.RemoveAt(_clipStack.Count - 1);
                    break;
            }
        }
    }

    /// <summary>
    /// Copies a run of triangles into the stream. Atlas pictures get their coordinates moved into
    /// the page (clamped to the picture, so filtering never reaches a neighbour); solid triangles
    /// sample the white block of the page the run is on, so they join it.
    /// </summary>
    private void Triangles(ReadOnlySpan<Vertex> source, Texture2D? texture, ClipRect clip)
    {
        var start = Reserve(source.Length);
        var target = _stream.AsSpan(start, source.Length);
        if (texture is null)
        {
            var page = _batches.Count > 0 && _batches[^1].Atlased ? _batches[^1].Texture : _atlas.FirstPage();
            var white = new Vector2(AtlasPages.WhiteUv);
            for (var i = 0; i < source.Length; i++)
            {
                ref readonly var v = ref source[i];
                target[i] = new Vertex(v.Position, white, v.Color);
            }
            AddBatch(page, clip, start, source.Length, atlased: true);
            return;
        }
        var place = _textures.PlaceOf(texture);
        if (!place.Atlased)
        {
            source.CopyTo(target);
            AddBatch(place.Texture, clip, start, source.Length, atlased: false);
            return;
        }
        var offset = place.UvOffset;
        var scale = place.UvScale;
        for (var i = 0; i < source.Length; i++)
        {
            ref readonly var v = ref source[i];
            var uv = Vector2.Clamp(v.Uv, Vector2.Zero, Vector2.One);
            target[i] = new Vertex(v.Position, offset + uv * scale, v.Color);
        }
        AddBatch(place.Texture, clip, start, source.Length, atlased: true);
    }

    /// <summary>A stretch of a retained mesh this paint already drew with another transform: sent as plain solid triangles.</summary>
    private void Projected(DrawList list, in DrawCommand cmd, int count, ClipRect clip)
    {
        var start = Reserve(count);
        var target = _stream.AsSpan(start, count);
        list.Transforms[cmd.Transform].Project(cmd.Mesh!, cmd.VertexStart, target);
        var page = _batches.Count > 0 && _batches[^1].Atlased ? _batches[^1].Texture : _atlas.FirstPage();
        var white = new Vector2(AtlasPages.WhiteUv);
        for (var i = 0; i < target.Length; i++) target[i] = target[i] with { Uv = white };
        AddBatch(page, clip, start, count, atlased: true);
    }

    /// <summary>A stretch of the index pool (its mesh's vertices from <paramref name="baseVertex"/>): it joins the last batch when that is a multi-draw under the same clip.</summary>
    private void AddRange(int first, int count, int baseVertex, ClipRect clip)
    {
        _retainedVertices += count;
        if (_batches.Count > 0 && _batches[^1] is { Retained: true } last && last.Clip.Equals(clip))
        {
            if (_bases[_rangeCount - 1] == baseVertex && _firsts[_rangeCount - 1] + (int)_counts[_rangeCount - 1] == first)
            {
                _counts[_rangeCount - 1] += (uint)count;
                return;
            }
            _batches[^1] = last with { Count = last.Count + 1 };
        }
        else _batches.Add(new Batch(_rangeCount, 1, 0, clip, Atlased: false, Retained: true));
        if (_rangeCount == _firsts.Length)
        {
            Array.Resize(ref _firsts, _firsts.Length * 2);
            Array.Resize(ref _counts, _counts.Length * 2);
            Array.Resize(ref _offsets, _offsets.Length * 2);
            Array.Resize(ref _bases, _bases.Length * 2);
        }
        _bases[_rangeCount] = baseVertex;
        _firsts[_rangeCount] = first;
        _counts[_rangeCount++] = (uint)count;
    }

    private void Text(in DrawCommand c, float x, float y, float scale, ClipRect clip)
    {
        if (c.Color.a == 0 || !float.IsFinite(c.Size) || !float.IsFinite(c.Position.X) || !float.IsFinite(c.Position.Y)) return;
        var font = _glyphs.Font;
        var size = c.Size * scale;
        if (size < 0.25f) return;
        var left = x + c.Position.X * scale;
        var top = y + c.Position.Y * scale;
        // Lines outside the clip (a scrolled list) cost nothing.
        if (top > clip.Bottom || top + size * 1.5f < clip.Top) return;
        if (SmallestText == 0 || size < SmallestText) SmallestText = size;
        var k = size / HeadlessFont.BaseSize;
        var (baseY, shiftY) = Snap(top + font.BaselineAt(size));
        var inverse = 1f / scale;
        // The pen moves by the same whole-pixel base advances the layout measured, so a line ends
        // exactly where the layout expects it; each glyph lands on a quarter pixel.
        var advanced = 0f;
        foreach (var rune in c.TextSpan.EnumerateRunes())
        {
            var cp = rune.Value;
            var penX = left + advanced * k;
            if (penX - size > clip.Right) break;
            advanced += font.AdvanceAt(cp);
            if (cp is ' ' or '\n') continue;
            var (px, shiftX) = Snap(penX);
            if (!_glyphs.TryGet(cp, size, shiftX, shiftY, out var g)) continue;
            var gx = px + g.OffsetX;
            var gy = baseY + g.OffsetY;
            var start = Reserve(6);
            var tl = new Vector2((gx - x) * inverse, (gy - y) * inverse);
            var br = new Vector2((gx + g.Width - x) * inverse, (gy + g.Height - y) * inverse);
            const float page = AtlasPages.PageSize;
            var uv0 = new Vector2(g.X / page, g.Y / page);
            var uv1 = new Vector2((g.X + g.Width) / page, (g.Y + g.Height) / page);
            var s = _stream.AsSpan(start, 6);
            s[0] = new Vertex(tl, uv0, c.Color);
            s[1] = new Vertex(new Vector2(br.X, tl.Y), new Vector2(uv1.X, uv0.Y), c.Color);
            s[2] = new Vertex(br, uv1, c.Color);
            s[3] = s[0];
            s[4] = s[2];
            s[5] = new Vertex(new Vector2(tl.X, br.Y), new Vector2(uv0.X, uv1.Y), c.Color);
            AddBatch(g.Texture, clip, start, 6, atlased: true);
        }
    }

    /// <summary>Whole pixel and quarter-pixel remainder of a position, as the headless rasterizer snaps.</summary>
    private static (int Pixel, int Shift) Snap(float v)
    {
        var quarters = (long)MathF.Round(v * HeadlessFont.Steps);
        var pixel = (int)Math.Clamp(Math.Floor((double)quarters / HeadlessFont.Steps), int.MinValue / 2, int.MaxValue / 2);
        return (pixel, (int)(quarters - (long)pixel * HeadlessFont.Steps));
    }

    private void AddBatch(uint texture, ClipRect clip, int start, int count, bool atlased)
    {
        if (_batches.Count > 0)
        {
            var last = _batches[^1];
            if (!last.Retained && last.Texture == texture && last.Clip.Equals(clip) && last.First + last.Count == start)
            {
                _batches[^1] = last with { Count = last.Count + count };
                return;
            }
        }
        _batches.Add(new Batch(start, count, texture, clip, atlased, Retained: false));
    }

    private int Reserve(int count)
    {
        if (_streamCount + count > _stream.Length)
        {
            var size = _stream.Length;
            while (size < _streamCount + count) size *= 2;
            Array.Resize(ref _stream, size);
        }
        var start = _streamCount;
        _streamCount += count;
        return start;
    }

    private static ClipRect ToTarget(RectangleF r, float x, float y, float scale) => new(
        (int)MathF.Floor(x + r.Left * scale), (int)MathF.Floor(y + r.Top * scale),
        (int)MathF.Ceiling(x + r.Right * scale), (int)MathF.Ceiling(y + r.Bottom * scale));

    private void Scissor(ClipRect r, int targetHeight) =>
        _gl.Scissor(r.Left, targetHeight - r.Bottom, (uint)Math.Max(0, r.Right - r.Left), (uint)Math.Max(0, r.Bottom - r.Top));

    private static uint Link(GL gl, string vertexShader, string fragmentShader)
    {
        var vs = Compile(gl, ShaderType.VertexShader, vertexShader);
        var fs = Compile(gl, ShaderType.FragmentShader, fragmentShader);
        var program = gl.CreateProgram();
        gl.AttachShader(program, vs);
        gl.AttachShader(program, fs);
        gl.LinkProgram(program);
        gl.GetProgram(program, ProgramPropertyARB.LinkStatus, out var linked);
        gl.DeleteShader(vs);
        gl.DeleteShader(fs);
        if (linked == 0) throw new InvalidOperationException("the drawing shader could not be linked: " + gl.GetProgramInfoLog(program));
        return program;
    }

    private static uint Compile(GL gl, ShaderType type, string source)
    {
        var shader = gl.CreateShader(type);
        gl.ShaderSource(shader, source);
        gl.CompileShader(shader);
        gl.GetShader(shader, ShaderParameterName.CompileStatus, out var ok);
        if (ok == 0) throw new InvalidOperationException("a drawing shader could not be compiled: " + gl.GetShaderInfoLog(shader));
        return shader;
    }

    /// <summary>A draw: a stretch of the stream, or (retained) <see cref="Count"/> ranges of the mesh pool from range <see cref="First"/>.</summary>
    private readonly record struct Batch(int First, int Count, uint Texture, ClipRect Clip, bool Atlased, bool Retained);

    /// <summary>A rectangle in target pixels, origin top-left, y down, edges exclusive on the right and bottom.</summary>
    private readonly record struct ClipRect(int Left, int Top, int Right, int Bottom)
    {
        public bool IsEmpty => Right <= Left || Bottom <= Top;

        public ClipRect Intersect(ClipRect o) => new(Math.Max(Left, o.Left), Math.Max(Top, o.Top), Math.Min(Right, o.Right), Math.Min(Bottom, o.Bottom));
    }
}
