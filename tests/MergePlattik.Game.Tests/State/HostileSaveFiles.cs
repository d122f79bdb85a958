using MergePlattik.Game.State;
using MergePlattik.Game.State.Nrbf;

namespace MergePlattik.Game.Tests.State;

/// <summary>
/// Small binary saved games built record by record to stress the reader's limits: a few kilobytes that would
/// stand for gigabytes if the reader followed every reference, or lists that are each within the cap but not
/// together. Shared with the loading benchmark.
/// </summary>
internal static class HostileSaveFiles
{
    private const int Root = 1, Library = 2;

    /// <summary>
    /// One restaurant referred to <paramref name="times"/> times from the restaurant list, holding a list of
    /// <paramref name="references"/> references to one string of <paramref name="textLength"/> letters.
    /// </summary>
    public static byte[] SharedRestaurant(int times, int references, int textLength) => Build(w =>
    {
        const int list = 3, items = 4, restaurant = 5, names = 6, nameItems = 7, text = 8;
        BeginRoot(w, list);
        BeginRestaurantList(w, list, items, size: times);
        w.WriteClassArrayHeader(items, times, "Restaurant", Library);
        for (int i = 0; i < times; i++) w.WriteReference(restaurant);

        var layout = new NrbfClassLayout("Restaurant", [NrbfMember.SystemClass("listOfUnlockedRightButtons", NrbfLayouts.StringList.TypeName)]);
        w.WriteClassWithMembersAndTypes(restaurant, layout, Library);
        w.WriteReference(names);
        w.WriteSystemClassWithMembersAndTypes(names, NrbfLayouts.StringList, Library);
        w.WriteReference(nameItems);
        w.WriteInt32(references);
        w.WriteInt32(0);
        w.WriteStringArrayHeader(nameItems, references);
        w.WriteString(text, new string('x', textLength));
        for (int i = 1; i < references; i++) w.WriteReference(text);
    });

    /// <summary>
    /// <paramref name="restaurants"/> restaurants, each with a product list that declares
    /// <paramref name="declaredEach"/> places (all empty, so the file stays a few hundred bytes).
    /// </summary>
    public static byte[] ManyDeclaredElements(int restaurants, int declaredEach) => Build(w =>
    {
        const int list = 3, items = 4, first = 5;
        BeginRoot(w, list);
        BeginRestaurantList(w, list, items, size: restaurants);
        w.WriteClassArrayHeader(items, restaurants, "Restaurant", Library);
        for (int i = 0; i < restaurants; i++) w.WriteReference(first + 3 * i);

        NrbfClassLayout products = SaveGameSchema.Product.ListLayout;
        var layout = new NrbfClassLayout("Restaurant", [NrbfMember.SystemClass("mergezoneProducts", products.TypeName)]);
        for (int i = 0; i < restaurants; i++)
        {
            int id = first + 3 * i;
            if (i == 0) w.WriteClassWithMembersAndTypes(id, layout, Library);
            else w.WriteClassWithId(id, first);
            w.WriteReference(id + 1);
            if (i == 0) w.WriteSystemClassWithMembersAndTypes(id + 1, products, Library);
            else w.WriteClassWithId(id + 1, first + 1);
            w.WriteReference(id + 2);
            w.WriteInt32(0);
            w.WriteInt32(0);
            w.WriteClassArrayHeader(id + 2, declaredEach, "Product+SerializableData", Library);
            w.WriteNulls(declaredEach);
        }
    });

    private static byte[] Build(Action<NrbfWriter> body)
    {
        using var ms = new MemoryStream();
        using (var w = new NrbfWriter(ms))
        {
            w.WriteHeader(Root);
            w.WriteLibrary(Library, NrbfGraphWriter.LibraryName);
            body(w);
            w.WriteMessageEnd();
        }
        return ms.ToArray();
    }

    private static void BeginRoot(NrbfWriter w, int listId)
    {
        var root = new NrbfClassLayout("GDManager+GameData", [NrbfMember.SystemClass("allRestaurants", SaveGameSchema.Restaurant.ListLayout.TypeName)]);
        w.WriteClassWithMembersAndTypes(Root, root, Library);
        w.WriteReference(listId);
    }

    private static void BeginRestaurantList(NrbfWriter w, int listId, int itemsId, int size)
    {
        w.WriteSystemClassWithMembersAndTypes(listId, SaveGameSchema.Restaurant.ListLayout, Library);
        w.WriteReference(itemsId);
        w.WriteInt32(size);
        w.WriteInt32(0);
    }
}
