/*
 * Builds each theme once and keeps it for the life of the program, so levels that share a theme
 * also share its scenery object and the materials that object holds. Static initializers run from
 * top to bottom, and the class depends on it: the themes come first, All gathers them, and Choices
 * reads All through ListKeys. Find searches All too, so a theme left out of that list can be
 * neither found by key nor named in a message.
 */
using Engine.Maths;

/// <summary>
/// The nine places the levels are run in, each named after a corner of the house or garden and
/// looked up by the key a level file gives in its <c>theme</c> field.
/// </summary>
public static class Themes
{
    /// <summary>The garden with its washing lines: the look of a level that names no theme.</summary>
    public static readonly Theme Laundry = new(
        "laundry", Palette.Sky, Palette.Lawn, Palette.LawnDeep, Palette.Road, Palette.RoadDeep, Palette.LaneLine,
        Palette.KerbRed, Palette.KerbWhite, Rgba.White, 0.35f, new Vec3(55f, -35f, 0f), new GardenScenery());

    /// <summary>
    /// The arguments follow the order of Theme's parameters: sky, floor and its deep shade, road
    /// and its deep shade, lane line, two kerbs, light, ambient, sun angles, scenery. Nine of them
    /// in a row are colours, so two swapped by mistake still compile. In the themes written out in
    /// numbers, a deep shade is 0.02 to 0.07 lower in each channel than its partner; here the
    /// floor's red goes from 0.42 to 0.39.
    /// </summary>
    public static readonly Theme Garden = new(
        "garden", new Rgba(0.70f, 0.88f, 0.98f), new Rgba(0.42f, 0.78f, 0.32f), new Rgba(0.39f, 0.74f, 0.30f),
        new Rgba(0.84f, 0.80f, 0.72f), new Rgba(0.78f, 0.74f, 0.66f), new Rgba(0.96f, 0.95f, 0.90f),
        new Rgba(0.55f, 0.45f, 0.35f), new Rgba(0.93f, 0.90f, 0.82f), new Rgba(1f, 0.98f, 0.92f), 0.38f, new Vec3(50f, -30f, 0f),
        new FlowerGardenScenery());

    public static readonly Theme Kitchen = new(
        "kitchen", new Rgba(0.98f, 0.93f, 0.82f), new Rgba(0.80f, 0.58f, 0.38f), new Rgba(0.76f, 0.54f, 0.35f),
        new Rgba(0.93f, 0.93f, 0.95f), new Rgba(0.87f, 0.87f, 0.90f), new Rgba(0.60f, 0.70f, 0.85f),
        new Rgba(0.35f, 0.60f, 0.85f), new Rgba(0.98f, 0.98f, 1f), new Rgba(1f, 0.95f, 0.85f), 0.42f, new Vec3(60f, -20f, 0f),
        new KitchenScenery());

    /// <summary>
    /// Shares the lowest ambient, 0.30, with the basement, under a warm light whose blue is cut to
    /// 0.62.
    /// </summary>
    public static readonly Theme Attic = new(
        "attic", new Rgba(0.30f, 0.22f, 0.20f), new Rgba(0.55f, 0.40f, 0.28f), new Rgba(0.50f, 0.36f, 0.25f),
        new Rgba(0.80f, 0.66f, 0.48f), new Rgba(0.74f, 0.60f, 0.43f), new Rgba(0.95f, 0.88f, 0.70f),
        new Rgba(0.45f, 0.30f, 0.20f), new Rgba(0.85f, 0.74f, 0.55f), new Rgba(1f, 0.85f, 0.62f), 0.30f, new Vec3(40f, -60f, 0f),
        new AtticScenery());

    /// <summary>
    /// The second kerb has exactly the road's colour, so only the blue kerb stands out against it.
    /// A change to the road's white needs the same change there to keep them alike.
    /// </summary>
    public static readonly Theme Dishes = new(
        "dishes", new Rgba(0.78f, 0.92f, 0.93f), new Rgba(0.70f, 0.76f, 0.80f), new Rgba(0.66f, 0.72f, 0.77f),
        new Rgba(0.97f, 0.98f, 1f), new Rgba(0.90f, 0.93f, 0.97f), new Rgba(0.50f, 0.75f, 0.90f),
        new Rgba(0.30f, 0.65f, 0.90f), new Rgba(0.97f, 0.98f, 1f), new Rgba(0.92f, 0.97f, 1f), 0.42f, new Vec3(60f, -40f, 0f),
        new DishRackScenery());

    public static readonly Theme Mudroom = new(
        "mudroom", new Rgba(0.62f, 0.68f, 0.72f), new Rgba(0.52f, 0.42f, 0.32f), new Rgba(0.48f, 0.38f, 0.29f),
        new Rgba(0.55f, 0.58f, 0.45f), new Rgba(0.50f, 0.53f, 0.41f), new Rgba(0.80f, 0.78f, 0.62f),
        new Rgba(0.30f, 0.30f, 0.28f), new Rgba(0.78f, 0.72f, 0.55f), new Rgba(0.95f, 0.95f, 0.92f), 0.36f, new Vec3(55f, -50f, 0f),
        new MudroomScenery());

    public static readonly Theme Backyard = new(
        "backyard", new Rgba(0.55f, 0.80f, 0.97f), new Rgba(0.45f, 0.72f, 0.30f), new Rgba(0.42f, 0.68f, 0.28f),
        new Rgba(0.76f, 0.62f, 0.45f), new Rgba(0.71f, 0.57f, 0.41f), new Rgba(0.92f, 0.85f, 0.70f),
        new Rgba(0.62f, 0.45f, 0.30f), new Rgba(0.90f, 0.82f, 0.62f), new Rgba(1f, 0.96f, 0.85f), 0.35f, new Vec3(45f, -25f, 0f),
        new BackyardScenery());

    /// <summary>
    /// Floor and road are both near-neutral greys, so the yellow lane line and the yellow and
    /// near-black kerbs carry the contrast.
    /// </summary>
    public static readonly Theme Basement = new(
        "basement", new Rgba(0.16f, 0.18f, 0.22f), new Rgba(0.45f, 0.46f, 0.48f), new Rgba(0.42f, 0.43f, 0.45f),
        new Rgba(0.66f, 0.67f, 0.68f), new Rgba(0.61f, 0.62f, 0.63f), new Rgba(0.95f, 0.82f, 0.30f),
        new Rgba(0.95f, 0.78f, 0.20f), new Rgba(0.20f, 0.20f, 0.22f), new Rgba(0.80f, 0.88f, 1f), 0.30f, new Vec3(65f, -30f, 0f),
        new BasementScenery());

    public static readonly Theme Spring = new(
        "spring", new Rgba(0.80f, 0.90f, 1f), new Rgba(0.55f, 0.85f, 0.42f), new Rgba(0.52f, 0.81f, 0.40f),
        new Rgba(0.98f, 0.92f, 0.80f), new Rgba(0.94f, 0.87f, 0.75f), new Rgba(1f, 1f, 1f),
        new Rgba(0.98f, 0.60f, 0.72f), new Rgba(1f, 0.98f, 0.96f), new Rgba(1f, 0.98f, 0.94f), 0.40f, new Vec3(50f, -40f, 0f),
        new SpringScenery());

    /// <summary>All nine, in the order of the levels that use them.</summary>
    public static readonly IReadOnlyList<Theme> All = [Laundry, Garden, Kitchen, Attic, Dishes, Mudroom, Backyard, Basement, Spring];

    /// <summary>The keys as a message lists them.</summary>
    public static string Choices { get; } = ListKeys();

    /// <summary>
    /// Compares keys exactly, capitals included: "attic" finds the attic, "Attic" gives null. The
    /// first match wins, so keys must stay unique, and the caller has to deal with null for an
    /// unknown key.
    /// </summary>
    public static Theme? Find(string key)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i].Key == key)
            {
                return All[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Joins all keys but the last with commas and puts "or" before the last, ending in "basement
    /// or spring". The sentence reads properly only with two or more themes. It must run after All
    /// is filled, since it takes its keys from there.
    /// </summary>
    private static string ListKeys()
    {
        var keys = new string[All.Count];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = All[i].Key;
        }

        return string.Join(", ", keys[..^1]) + " or " + keys[^1];
    }
}
