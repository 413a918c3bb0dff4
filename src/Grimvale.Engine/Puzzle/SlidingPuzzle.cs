using System.Numerics;

namespace Grimvale.Engine;

/// <summary>
/// A sliding-tile picture puzzle. A new copy starts by itself: it shows its whole picture for
/// <see cref="ShowSeconds"/>, then cuts it into <see cref="Columns"/> × <see cref="Rows"/> tiles, leaves the
/// bottom-right cell empty and shuffles by random legal moves from the solved board (so every shuffle can be
/// solved, and it never ends solved). A tap on a tile beside the gap slides it in, so does dragging it towards
/// the gap; with the keys, the focus moves over the cells and Enter (or the gamepad's A) slides the focused tile
/// in, as a tap would. When the tiles
/// are back in order <see cref="Complete"/> turns true and the whole picture shows again; setting it from
/// outside finishes the puzzle the same way.
/// </summary>
public sealed class SlidingPuzzle : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IFocusCells
{
    public enum Phase { Showing, Playing, Done }

    /// <summary>The picture to cut.</summary>
    public Texture? Picture;
    public int Columns = 3, Rows = 3;
    /// <summary>How long the whole picture shows before it is cut.</summary>
    public float ShowSeconds = 3;
    /// <summary>Random moves made from the solved board.</summary>
    public int ShuffleMoves = 60;
    /// <summary>Seconds a tile takes to slide one cell.</summary>
    public float SlideSeconds = 0.12f;
    /// <summary>Canvas units between neighbouring tiles.</summary>
    public float TileGap = 4;
    /// <summary>What shows in the empty cell and between tiles.</summary>
    public Color Backing = new(0.02f, 0.02f, 0.025f, 1);

    private int[] _cells = [];   // tile id standing in each cell; the gap's id is Columns * Rows - 1
    private GameObject[] _tiles = [];
    private GameObject? _whole;
    private Phase _phase;
    private float _showLeft;
    private bool _complete;
    private int _moves;
    private int _pressCell = -1;
    private bool _dragMoved;

    public Phase State => _phase;

    /// <summary>True once the tiles are in order (or when set from outside): the puzzle is finished.</summary>
    public bool Complete
    {
        get => _complete;
        set
        {
            if (value == _complete) return;
            _complete = value;
            if (value) Finish();
        }
    }

    /// <summary>Moves the player has made.</summary>
    public int Moves => _moves;

    public int CellCount => Columns * Rows;
    public int GapId => CellCount - 1;

    /// <summary>The cell the gap is in.</summary>
    public int GapCell => Array.IndexOf(_cells, GapId);

    /// <summary>The tile id in each cell (read only: a copy).</summary>
    public int[] Board => (int[])_cells.Clone();

    /// <summary>The tile id in one cell, without copying the board.</summary>
    public int TileAt(int cell) => _cells[cell];

    public bool IsSolved
    {
        get
        {
            if (_cells.Length == 0) return false;
            for (int i = 0; i < _cells.Length; i++) if (_cells[i] != i) return false;
            return true;
        }
    }

    protected override void OnCreate() => Build();

    /// <summary>Lays out the picture, the backing and the tiles (still hidden) in this object's rectangle.</summary>
    private void Build()
    {
        if (_tiles.Length == CellCount && _whole != null) return;
        var size = Rect.Size;
        if (GameObject.GetComponent<Image>() is null)
        {
            var back = GameObject.AddComponent<Image>();
            back.Color = Backing;
        }
        _cells = new int[CellCount];
        for (int i = 0; i < _cells.Length; i++) _cells[i] = i;
        _tiles = new GameObject[CellCount - 1];
        float tw = size.X / Columns, th = size.Y / Rows;
        for (int id = 0; id < _tiles.Length; id++)
        {
            var t = new GameObject("tile" + id, GameObject);
            var g = t.AddComponent<PuzzleTile>();
            g.Picture = Picture;
            int c = id % Columns, r = id / Columns;
            g.Source = Picture == null ? default
                : new RectF(c * Picture.Width / (float)Columns, r * Picture.Height / (float)Rows, Picture.Width / (float)Columns, Picture.Height / (float)Rows);
            g.Gap = TileGap / 2;
            g.RaycastTarget = true;
            t.Rect.Box(c * tw, r * th, tw, th);
            t.SetActive(false);
            _tiles[id] = t;
        }
        _whole = new GameObject("whole", GameObject);
        _whole.Rect.Fill();
        var img = _whole.AddComponent<Image>();
        img.Sprite = Picture;
        img.RaycastTarget = true; // the whole picture takes taps so nothing under it reacts
        _phase = Phase.Showing;
        _showLeft = ShowSeconds;
    }

    protected override void OnUpdate()
    {
        if (_phase == Phase.Showing)
        {
            if (_complete) return;
            _showLeft -= Runtime.Time.DeltaTime;
            if (_showLeft <= 0) Cut();
            return;
        }
    }

    // ----- the keys: every cell is a place for the focus while the tiles are out -----

    public int FocusCellCount => _phase == Phase.Playing ? CellCount : 0;
    public bool FocusCellRound => false;

    public bool FocusCellBounds(int cell, out RectF bounds)
    {
        var size = Rect.Size;
        var a = Rect.LocalToCanvas.Apply(CellOffset(cell));
        var b = Rect.LocalToCanvas.Apply(CellOffset(cell) + new Vector2(size.X / Columns, size.Y / Rows));
        bounds = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        return _phase == Phase.Playing;
    }

    public void ActivateFocusCell(int cell) => TryMove(cell);

    /// <summary>Hides the whole picture, shows the tiles and shuffles them.</summary>
    private void Cut()
    {
        Shuffle();
        for (int i = 0; i < _tiles.Length; i++) _tiles[i].SetActive(true);
        PlaceAll();
        _whole!.SetActive(false);
        _phase = Phase.Playing;
    }

    private void Shuffle()
    {
        var rng = Runtime.Random;
        int gap = GapCell, previous = -1;
        Span<int> options = stackalloc int[4];
        for (int m = 0; m < ShuffleMoves || IsSolved; m++)
        {
            int n = Neighbours(gap, options);
            int pick;
            do pick = options[rng.Range(0, n)]; while (pick == previous && n > 1);
            (_cells[gap], _cells[pick]) = (_cells[pick], _cells[gap]);
            previous = gap;
            gap = pick;
        }
    }

    /// <summary>The cells beside <paramref name="cell"/> (up to four), written into <paramref name="into"/>; returns how many.</summary>
    public int Neighbours(int cell, Span<int> into)
    {
        int c = cell % Columns, r = cell / Columns, n = 0;
        if (c > 0) into[n++] = cell - 1;
        if (c < Columns - 1) into[n++] = cell + 1;
        if (r > 0) into[n++] = cell - Columns;
        if (r < Rows - 1) into[n++] = cell + Columns;
        return n;
    }

    private Vector2 CellOffset(int cell)
    {
        var size = Rect.Size;
        return new Vector2(cell % Columns * size.X / Columns, cell / Columns * size.Y / Rows);
    }

    private void PlaceAll()
    {
        for (int cell = 0; cell < _cells.Length; cell++)
        {
            int id = _cells[cell];
            if (id == GapId) continue;
            var t = _tiles[id].Rect;
            Runtime.Tweens.Kill(t);
            var at = CellOffset(cell);
            var size = t.OffsetMax - t.OffsetMin;
            t.OffsetMin = at;
            t.OffsetMax = at + size;
        }
    }

    /// <summary>Slides the tile in <paramref name="cell"/> into the gap if it lies beside it; false otherwise.</summary>
    public bool TryMove(int cell)
    {
        if (_phase != Phase.Playing || cell < 0 || cell >= _cells.Length) return false;
        int gap = GapCell;
        if (!Adjacent(cell, gap)) return false;
        int id = _cells[cell];
        (_cells[gap], _cells[cell]) = (_cells[cell], _cells[gap]);
        _moves++;
        Runtime.Tweens.MoveTo(_tiles[id].Rect, CellOffset(gap), SlideSeconds);
        if (IsSolved) Complete = true;
        return true;
    }

    /// <summary>Slides the tile beside the gap in direction (dx, dy) into it: an arrow key's move. False when there is none.</summary>
    public bool MoveTowards(int dx, int dy)
    {
        int gap = GapCell, c = gap % Columns - dx, r = gap / Columns - dy;
        if (c < 0 || c >= Columns || r < 0 || r >= Rows) return false;
        return TryMove(r * Columns + c);
    }

    private bool Adjacent(int a, int b)
    {
        int ca = a % Columns, ra = a / Columns, cb = b % Columns, rb = b / Columns;
        return Math.Abs(ca - cb) + Math.Abs(ra - rb) == 1;
    }

    /// <summary>The cell under a canvas point, or -1.</summary>
    public int CellAt(Vector2 canvasPoint)
    {
        if (!Rect.LocalToCanvas.TryInvert(out var inv)) return -1;
        var p = inv.Apply(canvasPoint);
        var size = Rect.Size;
        if (p.X < 0 || p.Y < 0 || p.X >= size.X || p.Y >= size.Y) return -1;
        int c = (int)(p.X / (size.X / Columns)), r = (int)(p.Y / (size.Y / Rows));
        return Math.Min(r, Rows - 1) * Columns + Math.Min(c, Columns - 1);
    }

    /// <summary>The canvas centre of a cell (where a player taps it).</summary>
    public Vector2 CellCentre(int cell)
    {
        var size = Rect.Size;
        var local = CellOffset(cell) + new Vector2(size.X / Columns / 2, size.Y / Rows / 2);
        return Rect.LocalToCanvas.Apply(local);
    }

    public void OnPointerDown(in PointerEvent e)
    {
        _pressCell = _phase == Phase.Playing ? CellAt(e.Position) : -1;
        _dragMoved = false;
    }

    public void OnDrag(in PointerEvent e)
    {
        if (_pressCell < 0 || _dragMoved) return;
        int gap = GapCell;
        if (!Adjacent(_pressCell, gap)) return;
        var size = Rect.Size;
        var towards = CellOffset(gap) - CellOffset(_pressCell);
        var moved = e.Position - e.PressPosition;
        // far enough towards the gap: a third of a tile
        float along = Vector2.Dot(moved, Vector2.Normalize(towards));
        float cellSide = towards.X != 0 ? size.X / Columns : size.Y / Rows;
        if (along >= cellSide / 3)
        {
            _dragMoved = true;
            TryMove(_pressCell);
        }
    }

    public void OnPointerUp(in PointerEvent e)
    {
        if (_pressCell >= 0 && !_dragMoved && e.Inside && CellAt(e.Position) == _pressCell) TryMove(_pressCell);
        _pressCell = -1;
        _dragMoved = false;
    }

    /// <summary>The puzzle is done: the tiles go and the whole picture shows again.</summary>
    private void Finish()
    {
        _phase = Phase.Done;
        if (_whole == null) return;
        for (int i = 0; i < _tiles.Length; i++) _tiles[i].SetActive(false);
        _whole.SetActive(true);
    }
}

/// <summary>One tile of a sliding puzzle: its part of the picture, inset by a small gap.</summary>
public sealed class PuzzleTile : Graphic
{
    public Texture? Picture;
    public RectF Source;
    public float Gap;

    public override void Draw(IRenderer r, in Affine m, float w, float h, float alpha)
    {
        var c = Final(alpha);
        if (c.A <= 0.001f) return;
        var dest = new RectF(Gap, Gap, MathF.Max(0, w - 2 * Gap), MathF.Max(0, h - 2 * Gap));
        if (Picture == null) r.DrawQuad(null, default, m, dest, new Color(0.3f, 0.3f, 0.32f, c.A));
        else r.DrawQuad(Picture, Source, m, dest, c);
    }
}
