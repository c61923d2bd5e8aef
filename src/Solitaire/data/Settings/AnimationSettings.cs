/*
 * Holds the victory dance paths as one public array per path, on a single shared object that
 * Instance loads through SettingsAssets on first use. Callers reach a path either by its field or
 * by its name: PathNames lists the names and GetPath turns a name back into the array. Both work
 * by reflection over the public fields, so a field's name, type and place in the class are part of
 * how the code behaves. PathNames is built once from the type alone, so reading it loads no asset.
 */
using System.Numerics;

/// <summary>The closed paths of the victory dances, in coordinates of the dance area (0 to 1 on
/// each axis). Each field is one path of pivots; the last pivot joins the first.</summary>
public sealed class AnimationSettings
{
    /// <summary>
    /// This constant is itself a public field, so reflection sees it too. Its string type keeps it
    /// out of PathNames, and GetPath("AssetName") finds a string, which the cast turns into null.
    /// </summary>
    public const string AssetName = "AnimationSettings";

    /// <summary>
    /// Null until Instance is first read, and again after ResetInstance.
    /// </summary>
    private static AnimationSettings? instance;

    /// <summary>
    /// The assignment happens only after Load returns, so if Load throws, the field stays null and
    /// the next read tries again.
    /// </summary>
    public static AnimationSettings Instance => instance ??= SettingsAssets.Load<AnimationSettings>(AssetName);

    /// <summary>
    /// Drops only the shared reference: code that still holds the earlier object or one of its
    /// arrays keeps using it, while the next read of Instance loads anew.
    /// </summary>
    public static void ResetInstance() => instance = null;

    /// <summary>The path of the given name, or null when there is no such field.</summary>
    public Vector2[]? GetPath(string name) =>
        typeof(AnimationSettings).GetField(name)?.GetValue(this) as Vector2[];

    /// <summary>Every path field's name, in declaration order.</summary>
    public static IReadOnlyList<string> PathNames { get; } = typeof(AnimationSettings).GetFields()
        .Where(f => f.FieldType == typeof(Vector2[])).OrderBy(f => f.MetadataToken).Select(f => f.Name).ToArray();

    /// <summary>
    /// The field name is the lookup key, so after a rename GetPath returns null for the old name,
    /// with no compile error. The empty default means a path that was given no pivots comes back as
    /// an array of length 0, not null, and a caller has to allow for both.
    /// </summary>
    public Vector2[] TriangleUp = Array.Empty<Vector2>();
    public Vector2[] TriangleDown = Array.Empty<Vector2>();
    public Vector2[] LeftArrow = Array.Empty<Vector2>();
    public Vector2[] RightArrow = Array.Empty<Vector2>();
    /// <summary>
    /// Spellings such as this one are keys as they stand; correcting one changes the name that
    /// GetPath accepts.
    /// </summary>
    public Vector2[] CenterCircl = Array.Empty<Vector2>();
    public Vector2[] Perimetre = Array.Empty<Vector2>();
    public Vector2[] Star = Array.Empty<Vector2>();
    public Vector2[] Perimetre2 = Array.Empty<Vector2>();
    public Vector2[] Perimetre3 = Array.Empty<Vector2>();
    public Vector2[] Perimetre4 = Array.Empty<Vector2>();
    /// <summary>
    /// Numbered fields are separate closed paths: the last pivot of this one joins its own first
    /// pivot, not the start of the next field.
    /// </summary>
    public Vector2[] PerTraingles1 = Array.Empty<Vector2>();
    public Vector2[] PerTraingles2 = Array.Empty<Vector2>();
    public Vector2[] PerTraingles3 = Array.Empty<Vector2>();
    public Vector2[] PerTraingles4 = Array.Empty<Vector2>();
    public Vector2[] ScheduleTraingles1 = Array.Empty<Vector2>();
    public Vector2[] ScheduleTraingles2 = Array.Empty<Vector2>();
    public Vector2[] ScheduleTraingles3 = Array.Empty<Vector2>();
    public Vector2[] ScheduleTraingles4 = Array.Empty<Vector2>();
    public Vector2[] ScheduleUp = Array.Empty<Vector2>();
    public Vector2[] ScheduleDown = Array.Empty<Vector2>();
    public Vector2[] OECDCircl = Array.Empty<Vector2>();
    public Vector2[] OECDArrow1 = Array.Empty<Vector2>();
    public Vector2[] OECDArrow2 = Array.Empty<Vector2>();
    public Vector2[] VerLine = Array.Empty<Vector2>();
    public Vector2[] HorLine = Array.Empty<Vector2>();
    public Vector2[] MountUp = Array.Empty<Vector2>();
    public Vector2[] MountDown = Array.Empty<Vector2>();
    public Vector2[] Fountain = Array.Empty<Vector2>();
    public Vector2[] MalteseCross1 = Array.Empty<Vector2>();
    public Vector2[] MalteseCross2 = Array.Empty<Vector2>();
    public Vector2[] MalteseCross3 = Array.Empty<Vector2>();
    public Vector2[] MalteseCross4 = Array.Empty<Vector2>();
    public Vector2[] BigMalCross1 = Array.Empty<Vector2>();
    public Vector2[] BigMalCross2 = Array.Empty<Vector2>();
    public Vector2[] BigMalCross3 = Array.Empty<Vector2>();
    public Vector2[] BigMalCross4 = Array.Empty<Vector2>();
    /// <summary>
    /// Here the digit runs on while the stem changes, so these names can't be built from one stem
    /// plus a number.
    /// </summary>
    public Vector2[] CirclVerHor1 = Array.Empty<Vector2>();
    public Vector2[] CirclVer2 = Array.Empty<Vector2>();
    public Vector2[] CirclHor3 = Array.Empty<Vector2>();
    public Vector2[] LiliyaLeft1 = Array.Empty<Vector2>();
    public Vector2[] LiliyaRight2 = Array.Empty<Vector2>();
    public Vector2[] LiliyaCentr3 = Array.Empty<Vector2>();
    public Vector2[] LiliyaHor4 = Array.Empty<Vector2>();
    public Vector2[] CirclLines1 = Array.Empty<Vector2>();
    public Vector2[] CirclLines2 = Array.Empty<Vector2>();
    public Vector2[] CirclLines3 = Array.Empty<Vector2>();
    public Vector2[] CirclLines4 = Array.Empty<Vector2>();
    public Vector2[] CirclLines5 = Array.Empty<Vector2>();
    public Vector2[] CirclLines6 = Array.Empty<Vector2>();
    public Vector2[] CirclLines7 = Array.Empty<Vector2>();
    public Vector2[] CirclLines8 = Array.Empty<Vector2>();
    public Vector2[] CirclLines9 = Array.Empty<Vector2>();
    public Vector2[] Atom1 = Array.Empty<Vector2>();
    public Vector2[] Atom2 = Array.Empty<Vector2>();
    public Vector2[] Atom3 = Array.Empty<Vector2>();
    public Vector2[] Atom4 = Array.Empty<Vector2>();
    public Vector2[] Triquctrum1 = Array.Empty<Vector2>();
    public Vector2[] Triquctrum2 = Array.Empty<Vector2>();
    public Vector2[] Triquctrum3 = Array.Empty<Vector2>();
    public Vector2[] Triquctrum4 = Array.Empty<Vector2>();
    public Vector2[] Circulation = Array.Empty<Vector2>();
    public Vector2[] FourSquare1 = Array.Empty<Vector2>();
    public Vector2[] FourSquare2 = Array.Empty<Vector2>();
    public Vector2[] FourSquare3 = Array.Empty<Vector2>();
    public Vector2[] FourSquare4 = Array.Empty<Vector2>();
    public Vector2[] QuadroStar1 = Array.Empty<Vector2>();
    public Vector2[] QuadroStar2 = Array.Empty<Vector2>();
    public Vector2[] QuadroStar3 = Array.Empty<Vector2>();
    public Vector2[] Labirint1 = Array.Empty<Vector2>();
    public Vector2[] Labirint2 = Array.Empty<Vector2>();
    public Vector2[] Magendovid1 = Array.Empty<Vector2>();
    public Vector2[] Magendovid2 = Array.Empty<Vector2>();
    public Vector2[] Hurt1 = Array.Empty<Vector2>();
    public Vector2[] Hurt2 = Array.Empty<Vector2>();
    public Vector2[] Peak1 = Array.Empty<Vector2>();
    public Vector2[] Peak2 = Array.Empty<Vector2>();
    public Vector2[] Cross1 = Array.Empty<Vector2>();
    public Vector2[] Cross2 = Array.Empty<Vector2>();
    public Vector2[] Cross3 = Array.Empty<Vector2>();
    public Vector2[] Cross4 = Array.Empty<Vector2>();
    /// <summary>
    /// The last of 81 paths, at index 80 in PathNames, where TriangleUp is 0. A path added below
    /// keeps the existing positions; one inserted higher up shifts those after it.
    /// </summary>
    public Vector2[] ThreeCross = Array.Empty<Vector2>();
}
