using System.Numerics;
using Orvane.Actions;
using Orvane.Core;
using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Input;
using Orvane.Platform.Navigation;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Tween;

namespace Orvane.Simulation;

/// <summary>
/// The live house: shows rooms as they are bought, keeps the household objects and walls of the shown
/// rooms, and sinks the walls that stand between the camera and the rooms.
/// </summary>
public class Map : OVBehaviour
{
    public const string WallTag = "Wall";
    /// <summary>Height scale of a wall sunk out of the camera's way.</summary>
    public const float SunkScale = 0.2f;

    public List<BaseAction> ActionMap = new();
    public List<MeshRenderer> walls = new();
    public List<GameObject> rooms = new();
    private string pathRoom = "Room*";
    // The floors of the shown rooms as rectangles on the ground (x, z), at their full size.
    private readonly List<(NavSurface Floor, Vector2 Min, Vector2 Max)> _floors = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        // Released characters live in the house, so they are saved with it and go when it is rebuilt.
        if (PLAYER != null && !GameObject.IsTemplate) PLAYER.garbageSims = GameObject;
        // Mended as the house is placed, before the HUD asks for the next room.
        if (!GameObject.IsTemplate) MendSavedUpgrade();
    }

    /// <summary>True once the saved rooms stand (room 0 at once, the others popping in).</summary>
    public bool IsBuilt { get; private set; }

    protected override void OnFirstFrame() => Build();

    /// <summary>
    /// Shows the saved rooms and puts the characters on their floors; the game calls it as soon as the
    /// house and its characters are placed, so that the frame they appear in already shows the house.
    /// Room 0 stands at once; each room bought after it pops in, and a character standing in such a
    /// room waits hidden until it has.
    /// </summary>
    public void Build()
    {
        if (IsBuilt) return;
        IsBuilt = true;
        // Within the rooms even where the mended level could not be stored.
        int upgrade = SavedUpgrade(out _);
        var bought = new List<GameObject>();
        for (int nb = 0; nb <= upgrade; nb++)
            if (ShowRoom(nb) is GameObject room && nb != 0) bought.Add(room);
        // One bake with every room at full size, before the bought ones bounce in.
        Engine.Service<NavGrid>().Bake();
        PlaceSimsOnFloor();
        foreach (var room in bought) BounceIn(room, CharactersIn(room));
        InvokeRepeating(UpdateWall, 1f, 0.65f, nameof(UpdateWall));
        // A house built anew (at the start, and after the back button) has the camera come over it.
        if (_floors.Count > 0) CAM?.GlideTo(HomeSpot());
        Engine.Service<OpeningFrame>().SceneStands = true;
    }

    /// <summary>The characters standing over a floor of <paramref name="roomObject"/> (at its full size) and over no floor of room 0.</summary>
    private List<SimsCharacter> CharactersIn(GameObject roomObject)
    {
        var floors = new List<(Vector2 Min, Vector2 Max)>();
        foreach (var (floor, min, max) in _floors)
            if (floor.Transform.IsChildOf(roomObject.Transform)) floors.Add((min, max));
        var first = GetRoom(0)?.Transform;
        var inside = new List<SimsCharacter>();
        foreach (var sims in GetComponentsInChildren<SimsCharacter>())
        {
            var p = sims.Transform.Position;
            bool Over((Vector2 Min, Vector2 Max) f) => p.X >= f.Min.X && p.X <= f.Max.X && p.Z >= f.Min.Y && p.Z <= f.Max.Y;
            bool inFirst = first != null && _floors.Exists(f => f.Floor.Transform.IsChildOf(first) && Over((f.Min, f.Max)));
            if (!inFirst && floors.Exists(Over)) inside.Add(sims);
        }
        return inside;
    }

    /// <summary>
    /// The saved upgrade level brought within this house's rooms (0 to the last one): a hostile or
    /// stale value neither leaves the house unbuilt nor runs the room loop on forever.
    /// </summary>
    private int SavedUpgrade(out int saved)
    {
        saved = DATAMANAGER?.GetUpgrade() ?? 0;
        int last = 0;
        while (last < rooms.Count && GetRoom(last + 1) != null) last++;
        return Math.Clamp(saved, 0, last);
    }

    /// <summary>Stores the level brought within the rooms, so the HUD's next room and the next purchase count from it.</summary>
    private void MendSavedUpgrade()
    {
        int upgrade = SavedUpgrade(out int saved);
        if (upgrade == saved) return;
        Log.Warning($"saved upgrade level {saved} is outside this house's rooms; set to {upgrade}");
        DATAMANAGER!.SetUpgrade(upgrade);
    }

    /// <summary>True when some floor of the shown rooms lies under the point.</summary>
    public bool IsOverFloor(Vector3 p)
    {
        foreach (var (_, min, max) in _floors)
            if (p.X >= min.X && p.X <= max.X && p.Z >= min.Y && p.Z <= max.Y) return true;
        return false;
    }

    /// <summary>The point of the shown rooms' floors nearest to <paramref name="p"/> (the point itself over a floor).</summary>
    public Vector3 ClampToFloors(Vector3 p)
    {
        var best = p;
        float bestDistance = float.MaxValue;
        foreach (var (_, min, max) in _floors)
        {
            var q = Vector2.Clamp(new Vector2(p.X, p.Z), min, max);
            float d = Vector2.DistanceSquared(q, new Vector2(p.X, p.Z));
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = new Vector3(q.X, p.Y, q.Y);
        }
        return best;
    }

    /// <summary>
    /// Where the camera comes home to: the middle of the shown room that holds the most characters (the
    /// earlier room on a tie), or the middle of the shown rooms when none stands in one.
    /// </summary>
    public Vector3 HomeSpot()
    {
        if (_floors.Count == 0) return Transform.Position;
        var sims = GetComponentsInChildren<SimsCharacter>();
        GameObject? busiest = null;
        int most = 0;
        foreach (var room in rooms)
        {
            if (room == null || !room.ActiveSelf) continue;
            int count = sims.Count(s => IsOverRoom(room, s.Transform.Position));
            if (count <= most) continue;
            most = count;
            busiest = room;
        }
        if (busiest != null) return ClampToFloors(RoomCentre(busiest));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in _floors)
        {
            min = Vector2.Min(min, f.Min);
            max = Vector2.Max(max, f.Max);
        }
        var middle = (min + max) / 2;
        return ClampToFloors(new Vector3(middle.X, 0, middle.Y));
    }

    private bool IsOverRoom(GameObject room, Vector3 p)
    {
        foreach (var (floor, min, max) in _floors)
            if (floor.Transform.IsChildOf(room.Transform) && p.X >= min.X && p.X <= max.X && p.Z >= min.Y && p.Z <= max.Y) return true;
        return false;
    }

    /// <summary>
    /// The middle of a room's floors (or its own position when it has none). Read from the local
    /// placements, since a room that pops in starts at zero scale.
    /// </summary>
    public static Vector3 RoomCentre(GameObject room)
    {
        var floors = room.GetComponentsInChildren<NavSurface>(true);
        if (floors.Count == 0) return room.Transform.Position;
        var sum = Vector3.Zero;
        foreach (var f in floors)
        {
            var local = Vector3.Zero;
            for (var t = f.Transform; t != null && t != room.Transform; t = t.Parent)
                local = Vector3.Transform(local, t.LocalRotation) + t.LocalPosition;
            sum += local;
        }
        return room.Transform.Position + Vector3.Transform(sum / floors.Count, room.Transform.Rotation);
    }

    /// <summary>Metres from the middle of the first room at which characters moving in stand, one beside the other.</summary>
    public const float MoveInRadius = 1.2f;

    /// <summary>Where the <paramref name="i"/>-th of <paramref name="count"/> characters moving into this house stands: around the middle of its first room.</summary>
    public Vector3 MoveInSpot(int i, int count)
    {
        var first = GetRoom(0);
        var centre = first != null ? RoomCentre(first) : Transform.Position;
        if (count <= 1) return centre;
        float angle = MathF.Tau * i / count;
        return centre + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * MoveInRadius;
    }

    /// <summary>
    /// Characters come back where they were saved; one saved in the middle of an action (lying on the
    /// bed) or off the floor is put on the nearest spot where it can stand.
    /// </summary>
    private void PlaceSimsOnFloor()
    {
        var grid = Engine.Service<NavGrid>();
        foreach (var sims in GetComponentsInChildren<SimsCharacter>())
        {
            var at = sims.Transform.Position;
            var spot = grid.NearestStandingPoint(at);
            // Within a centimetre it already stands there (the spot is kept a hair inside its cell).
            if (Vector3.DistanceSquared(at, spot) < 1e-4f) continue;
            Log.Info($"{sims.name} was saved at {at}, where it cannot stand; placed at {spot}");
            if (sims.NavAgent != null) sims.NavAgent.Warp(spot);
            else sims.Transform.Position = spot;
        }
    }

    protected override void OnUpdate()
    {
        if (Engine.Service<DebugMode>().Enabled && Engine.Service<InputState>().GetKeyDown(Key.U)) SecureDerniereMinute();
    }

    public void UpgradeHouse(int nb)
    {
        var roomObject = ShowRoom(nb);
        if (roomObject == null) return;
        // Baked with the room at full size, before it bounces in from nothing.
        Engine.Service<NavGrid>().Bake();
        if (nb != 0) BounceIn(roomObject);
    }

    /// <summary>Shows a room with its walls and objects and removes what it replaces; null when there is no such room.</summary>
    private GameObject? ShowRoom(int nb)
    {
        if (nb > rooms.Count) return null;
        var roomObject = GetRoom(nb);
        var room = roomObject?.GetComponent<Room>();
        if (roomObject == null || room == null) return null;
        roomObject.SetActive(true);
        DeleteTrash(room.trash);
        if (room.wallRoom != null) UpdateListWall(room.wallRoom);
        UpdateAction(room.actionRoom);
        // Floors are read while the room stands at full size, before any bounce.
        AddFloors(roomObject);
        return roomObject;
    }

    private void BounceIn(GameObject roomObject, List<SimsCharacter>? waiting = null)
    {
        roomObject.Transform.LocalScale = Vector3.Zero;
        // Shrunk to nothing, a character is neither seen nor touched; it stays in the house and in the save.
        var scales = waiting?.Select(s => s.Transform.LocalScale).ToArray();
        if (waiting != null)
            foreach (var sims in waiting) sims.Transform.LocalScale = Vector3.Zero;
        // Baked again once it stands at full size: a room still growing would shrink the floors.
        roomObject.Transform.ScaleTo(1f, 1f).SetEase(Ease.OutBounce).OnComplete(() =>
        {
            Engine.Service<NavGrid>().Bake();
            if (waiting == null) return;
            for (int i = 0; i < waiting.Count; i++)
                if (waiting[i].IsAlive()) waiting[i].Transform.LocalScale = scales![i];
        });
    }

    public GameObject? GetRoom(int nb)
    {
        var roomName = pathRoom.Replace("*", nb.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var r in rooms)
            if (r != null && r.Name == roomName) return r;
        return null;
    }

    /// <summary>Characters closer than this stand inside each other.</summary>
    public const float CharacterClearance = 0.8f;

    /// <summary>
    /// The walkable spot nearest to <paramref name="near"/> (searched in rings) where no other live
    /// character stands; the nearest walkable point when the house is full.
    /// </summary>
    public Vector3 FreeSpot(Vector3 near, SimsCharacter? except = null)
    {
        var grid = Engine.Service<NavGrid>();
        const float ring = 0.4f;
        for (int r = 0; r <= 20; r++)
        {
            int points = r == 0 ? 1 : 6 * r;
            for (int i = 0; i < points; i++)
            {
                float angle = MathF.Tau * i / points;
                var p = near + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (r * ring);
                if (grid.IsWalkable(p) && IsFree(p, except)) return p;
            }
        }
        return grid.NearestWalkable(near);
    }

    private bool IsFree(Vector3 p, SimsCharacter? except)
    {
        if (PLAYER == null) return true;
        foreach (var s in PLAYER.allSims)
        {
            if (s == except || !s.IsAlive() || !s.GameObject.ActiveInHierarchy) continue;
            var d = s.Transform.Position - p;
            if (d.X * d.X + d.Z * d.Z < CharacterClearance * CharacterClearance) return false;
        }
        return true;
    }

    private void SecureDerniereMinute() => ActionMap.RemoveAll(a => !a.IsAlive() || a.GameObject.IsDestroyed);

    private void UpdateWall()
    {
        var camera = CAM?.ovCamera;
        if (camera == null) return;
        // A close-up leaves the walls as the action menu set them: raising one would hide the character.
        if (!CAM!.ShowsHouse) return;
        // The lower half of the view: below the middle of the part of the screen the HUD leaves free.
        float half = CAM.ViewCentreY;
        foreach (var wall in walls)
        {
            if (!wall.IsAlive() || !wall.GameObject.ActiveInHierarchy || !wall.IsVisible) continue;
            var t = wall.Transform;
            if (camera.WorldToScreenPoint(t.Position).Y < half)
            {
                // A wall that is down (the action menu sinks them lower still), or on its way down, is
                // left alone: no new tween each pass, and none that lifts a wall in the camera's way.
                if (t.LocalScale.Y > SunkScale + 1e-4f && !Engine.Tweens.IsTweening(t)) t.ScaleYTo(SunkScale, 0.9f);
            }
            else if (t.LocalScale.Y != 1f) t.ScaleYTo(1f, 0.5f);
        }
    }

    private void UpdateAction(List<BaseAction> a) => ActionMap.AddRange(a);

    /// <summary>Remembers a room's floors, read while it stands at full size.</summary>
    private void AddFloors(GameObject roomObject)
    {
        foreach (var s in roomObject.GetComponentsInChildren<NavSurface>())
        {
            var m = s.Transform.LocalToWorld;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < 4; i++)
            {
                var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? -s.Size.X / 2 : s.Size.X / 2, 0, (i & 2) == 0 ? -s.Size.Y / 2 : s.Size.Y / 2), m);
                min = Vector2.Min(min, new Vector2(corner.X, corner.Z));
                max = Vector2.Max(max, new Vector2(corner.X, corner.Z));
            }
            if (float.IsFinite(min.X + min.Y + max.X + max.Y)) _floors.Add((s, min, max));
        }
    }

    private void UpdateListWall(GameObject wallParent)
    {
        foreach (var child in wallParent.Transform.Children)
        {
            var r = child.GameObject.GetComponent<MeshRenderer>();
            if (r != null) walls.Add(r);
        }
    }

    /// <summary>Lists the renderer of every wall in the scene; a debugging aid.</summary>
    private void UpdateListWall()
    {
        walls.Clear();
        foreach (var root in Engine.ActiveScene.RootObjects)
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
                if (r.GameObject.Tag == WallTag) walls.Add(r);
    }

    /// <summary>
    /// Removes the replaced walls and objects; their obstacles stop counting at once, since they are
    /// destroyed only at the end of the frame and the caller bakes the grid now.
    /// </summary>
    private void DeleteTrash(List<GameObject> t)
    {
        foreach (var o in t)
        {
            if (o == null) continue;
            foreach (var obstacle in o.GetComponentsInChildren<NavObstacle>(true)) obstacle.Enabled = false;
            foreach (var floor in o.GetComponentsInChildren<NavSurface>(true)) _floors.RemoveAll(f => f.Floor == floor);
            if (o.Tag == WallTag)
            {
                var r = o.GetComponent<MeshRenderer>();
                if (r != null) walls.Remove(r);
                continue;
            }
            var action = o.GetComponent<BaseAction>();
            if (action != null && ActionMap.Contains(action))
            {
                if (action.isTaken) action.EndAction();
                ActionMap.Remove(action);
            }
        }
        foreach (var o in t) GameObject.Destroy(o);
    }
}
