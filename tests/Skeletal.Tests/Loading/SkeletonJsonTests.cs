
/*
 * Checks SkeletonJson.Read against broken, minimal and complete files. The broken ones come from
 * one small valid document: Doc joins its constant parts, a table row replaces one of them, and
 * the theory expects an exception naming the file and the fault. Further tests read the unchanged
 * document, the shared test doll and the example in the format's README, and cover the optional
 * image lookup that Read takes as its last argument.
 */
namespace RoyalWardrobe.Skeletal.Tests;

public class SkeletonJsonTests
{
    /// <summary>
    /// Passed as the name of the file, which must open each error message. It hides System.IO.File
    /// inside this class, so the README test writes that name in full.
    /// </summary>
    private const string File = "Characters/test/fixture";

    /// <summary>
    /// Two bones, the least that allows a parent. Weighted vertices name bones by their place here,
    /// so 0 and 1 are valid and the 9 in the table is not.
    /// </summary>
    private const string Bones = "[{'name':'root'},{'name':'b','parent':'root'}]";
    /// <summary>
    /// The slot names 'a' as its setup attachment, and some skin must hold it. A replaced skins
    /// part therefore has to keep an 'a', or the reader could stop at that fault instead of the one
    /// under test.
    /// </summary>
    private const string Slots = "[{'name':'s','bone':'b','attachment':'a'}]";
    /// <summary>
    /// The smallest region the reader accepts: rows that leave out the image or the height, or set
    /// the width to 0, are refused.
    /// </summary>
    private const string Region = "{'image':'i','width':1,'height':1}";
    private const string Skins = "{'default':{'s':{'a':" + Region + "}}}";
    /// <summary>
    /// Only the start of an attachment, without braces, so that a row can add uvs, triangles and
    /// vertices of its own before MeshSkin closes it.
    /// </summary>
    private const string Mesh = "'type':'mesh','image':'m'";
    /// <summary>
    /// Four corners and two triangles that share the edge from 0 to 2, for rows whose fault lies in
    /// the vertices.
    /// </summary>
    private const string Quad = "'uvs':[0,0,1,0,1,1,0,1],'triangles':[0,1,2,2,3,0]";

    /// <summary>A small valid file with one part replaced; single quotes stand for double quotes.</summary>
    private static string Doc(string bones = Bones, string slots = Slots, string skins = Skins, string animations = "{}", string top = "'version':1,") =>
        ("{" + top + "'bones':" + bones + ",'slots':" + slots + ",'skins':" + skins + ",'animations':" + animations + "}").Replace('\'', '"');

    /// <summary>
    /// Puts the mesh in as 'm' beside the region 'a', so the slot's setup attachment still resolves
    /// and the mesh is the only thing that can be at fault.
    /// </summary>
    private static string MeshSkin(string mesh) => "{'default':{'s':{'a':" + Region + ",'m':{" + mesh + "}}}}";

    /// <summary>
    /// Names the animation 'anim', the name the expected messages quote.
    /// </summary>
    private static string Anim(string body) => "{'anim':{" + body + "}}";

    /// <summary>
    /// Each row pairs a document with a piece of the message it must cause. The numbers in the
    /// messages come from the input: six uv numbers are 3 pairs, while eight plain vertex numbers
    /// are 4 vertices, hence "3 uv pairs for 4 vertices". In the uv 1.5 row the bad value is the
    /// fifth number, so it is reported as uvs[4]. Indices count from 0, so with 4 vertices the
    /// highest valid triangle index is 3. Key times must strictly rise: a second key at the same
    /// time is refused just as an earlier one is.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "{ not json", "not valid JSON at line 1" },
        { Doc(top: string.Empty), "no \"version\"" },
        { Doc(top: "'version':2,"), "this runtime reads version 1" },
        { Doc(top: "'version':1,'bone':[],"), "the file has unknown property \"bone\"" },
        { Doc(top: "'version':1,'version':1,"), "has \"version\" twice" },
        { Doc(bones: "[]"), "\"bones\" is empty" },
        { Doc(bones: "[{'name':'root'},{'name':'b','parent':'nope'}]"), "bone 'b' has parent 'nope', which is not a bone of this file" },
        { Doc(bones: "[{'name':'root'},{'name':'b','parent':'c'},{'name':'c','parent':'root'}]"), "bone 'b' has parent 'c', which comes after it" },
        { Doc(bones: "[{'name':'root'},{'name':'b'}]"), "bone 'b' has no parent" },
        { Doc(bones: "[{'name':'root','parent':'root'}]"), "bone 'root' is the first bone, the root, and cannot have a parent" },
        { Doc(bones: "[{'name':'root'},{'name':'b','parent':'root'},{'name':'b','parent':'root'}]"), "two bones named 'b'" },
        { Doc(bones: "[{'name':'root'},{'name':'b','parent':'root','scaleX':0}]"), "bone 'b' has \"scaleX\" 0" },
        { Doc(bones: "[{'name':'root'},{'name':'b','parent':'root','rotaton':5}]"), "bone 'b' has unknown property \"rotaton\"" },
        { Doc(bones: "[{'name':'root'},{'name':'b','parent':'root','x':'1'}]"), "bone 'b', \"x\" is \"1\"; it must be a number" },
        { Doc(bones: "[{'name':7}]"), "bones[0] has \"name\": 7; it must be text" },
        { Doc(slots: "[{'name':'s','bone':'x','attachment':'a'}]"), "slot 's' refers to unknown bone 'x'" },
        { Doc(slots: "[{'name':'s','bone':'b','color':'FFF','attachment':'a'}]"), "slot 's', \"color\" is \"FFF\"; a colour is eight hex digits" },
        { Doc(slots: "[{'name':'s','bone':'b','color':'FFFFFFGG','attachment':'a'}]"), "a colour is eight hex digits \"RRGGBBAA\"" },
        { Doc(slots: "[{'name':'s','bone':'b','attachment':'missing'}]"), "slot 's' has setup attachment 'missing', which no skin holds for that slot" },
        { Doc(slots: "[{'name':'s','bone':'b'},{'name':'s','bone':'b'}]"), "two slots named 's'" },
        { Doc(skins: "{'default':{'zz':{'a':" + Region + "}}}"), "skin 'default' has attachments for unknown slot 'zz'" },
        { Doc(skins: "{'default':{'s':{'a':{'type':'sprite','image':'i'}}}}"), "attachment 'a' has type 'sprite'" },
        { Doc(skins: "{'default':{'s':{'a':{'image':'i','width':0,'height':1}}}}"), "width and height must be greater than 0" },
        { Doc(skins: "{'default':{'s':{'a':{'image':'i','width':1}}}}"), "skin 'default', slot 's', attachment 'a' has no \"height\"" },
        { Doc(skins: "{'default':{'s':{'a':{'width':1,'height':1}}}}"), "attachment 'a' has no \"image\"" },
        { Doc(skins: MeshSkin(Mesh + ",'uvs':[0,0,1,0,1,1],'triangles':[0,1,2],'vertices':[0,0,1,0,1,1,0,1]")), "attachment 'm' has 3 uv pairs for 4 vertices" },
        { Doc(skins: MeshSkin(Mesh + ",'uvs':[0,0,1,0,1.5,1,0,1],'triangles':[0,1,2],'vertices':[0,0,1,0,1,1,0,1]")), "uv 1.5 (uvs[4]) outside 0..1" },
        { Doc(skins: MeshSkin(Mesh + ",'uvs':[0,0,1,0,1,1,0,1],'triangles':[0,1,4],'vertices':[0,0,1,0,1,1,0,1]")), "triangle index 4 (triangles[2]) out of range for 4 vertices" },
        { Doc(skins: MeshSkin(Mesh + ",'uvs':[0,0,1,0,1,1,0,1],'triangles':[0,1,2,3],'vertices':[0,0,1,0,1,1,0,1]")), "4 triangle indices; give three per triangle" },
        { Doc(skins: MeshSkin(Mesh + ",'uvs':[0,0,1,0,1,1,0,1],'triangles':[],'vertices':[0,0,1,0,1,1,0,1]")), "0 triangle indices" },
        { Doc(skins: MeshSkin(Mesh + "," + Quad + ",'vertices':[[[1,0,0,1]],[[1,1,0,1]],5,[[1,0,1,1]]]")), "vertex 2 is the number 5; weighted and unweighted vertices cannot be mixed" },
        { Doc(skins: MeshSkin(Mesh + "," + Quad + ",'vertices':[[[1,0,0,0.5]],[[1,1,0,1]],[[1,1,1,1]],[[1,0,1,1]]]")), "vertex 0 has weights adding up to 0.5" },
        { Doc(skins: MeshSkin(Mesh + "," + Quad + ",'vertices':[[[9,0,0,1]],[[1,1,0,1]],[[1,1,1,1]],[[1,0,1,1]]]")), "vertex 0, influence 0 has bone index 9; the file has bones 0 to 1" },
        { Doc(skins: MeshSkin(Mesh + "," + Quad + ",'vertices':[[[1,0,0]],[[1,1,0,1]],[[1,1,1,1]],[[1,0,1,1]]]")), "must be [bone index, x, y, weight]" },
        { Doc(skins: MeshSkin(Mesh + "," + Quad + ",'vertices':[[],[[1,1,0,1]],[[1,1,1,1]],[[1,0,1,1]]]")), "vertex 0 has no bone influences" },
        { Doc(skins: "{'default':{'s':{'a':" + Region + ",'l':{'type':'linkedmesh','parent':'m2','image':'x'}}}}"), "attachment 'l' links to mesh 'm2', which skin 'default' does not hold for slot 's'" },
        { Doc(skins: "{'default':{'s':{'a':" + Region + ",'l':{'type':'linkedmesh','parent':'a','image':'x'}}}}"), "links to 'a', which is not a \"mesh\"" },
        { Doc(skins: "{'default':{'s':{'a':" + Region + ",'l':{'type':'linkedmesh','parent':'a','skin':'pink','image':'x'}}}}"), "names skin 'pink' for its parent, and there is no such skin" },
        { Doc(skins: "{'default':{'s':{'a':" + Region + ",'a':" + Region + "}}}"), "slot 's' has \"a\" twice" },
        { Doc(animations: Anim("'bones':{'ghost':{'rotate':[{'time':0,'value':1}]}}")), "animation 'anim' has a timeline for unknown bone 'ghost'" },
        { Doc(animations: Anim("'slots':{'ghost':{'color':[{'time':0,'value':'FFFFFFFF'}]}}")), "animation 'anim' has a timeline for unknown slot 'ghost'" },
        { Doc(animations: Anim("'bones':{'b':{'shear':[{'time':0,'value':1}]}}")), "animation 'anim', bone 'b' has unknown property \"shear\"" },
        { Doc(animations: Anim("'bones':{'b':{'rotate':[{'time':1,'value':1},{'time':0.5,'value':2}]}}")), "rotate key 1 is at time 0.5, not after the key before it at 1; keys must be in increasing time order" },
        { Doc(animations: Anim("'bones':{'b':{'rotate':[{'time':1,'value':1},{'time':1,'value':2}]}}")), "keys must be in increasing time order" },
        { Doc(animations: Anim("'bones':{'b':{'rotate':[{'time':-1,'value':1}]}}")), "rotate key 0 is at time -1; key times are 0 or more" },
        { Doc(animations: Anim("'bones':{'b':{'rotate':[]}}")), "animation 'anim', bone 'b', rotate has no keys" },
        { Doc(animations: Anim("'bones':{'b':{'rotate':[{'time':0}]}}")), "rotate key 0 has no \"value\"" },
        { Doc(animations: Anim("'bones':{'b':{'translate':[{'time':0,'value':1}]}}")), "translate key 0, value is 1; it must be [x, y]" },
        { Doc(animations: Anim("'bones':{'b':{'rotate':[{'time':0,'value':1,'curve':'smooth'}]}}")), "has curve \"smooth\"; a curve is \"linear\", \"stepped\" or [cx1, cy1, cx2, cy2]" },
        { Doc(animations: Anim("'bones':{'b':{'rotate':[{'time':0,'value':1,'curve':[1.5,0,0.5,1]}]}}")), "its x values (the first and third numbers) must be in 0..1" },
        { Doc(animations: Anim("'slots':{'s':{'color':[{'time':0,'value':'red'}]}}")), "color key 0, value is \"red\"; a colour is eight hex digits" },
        { Doc(animations: Anim("'slots':{'s':{'attachment':[{'time':0,'value':'a','curve':'stepped'}]}}")), "attachment key 0 has a curve; attachment keys always step and take none" },
        { Doc(animations: Anim("'slots':{'s':{'attachment':[{'time':0,'value':'nothing'}]}}")), "shows attachment 'nothing', which no skin holds for slot 's'" },
        { Doc(animations: Anim("'slots':{'s':{'attachment':[{'time':0,'value':3}]}}")), "an attachment key's value is a name or null" },
        { Doc(animations: Anim("'duration':1,'bones':{'b':{'rotate':[{'time':2,'value':1}]}}")), "animation 'anim' has duration 1, shorter than its last key at 2" },
    };

    /// <summary>
    /// No image lookup is passed, so a row cannot fail over its made-up image names.
    /// </summary>
    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_is_refused_naming_the_file_and_the_fault(string json, string expected)
    {
        // Assert.Throws wants exactly this type, so even text that is not JSON at all must surface
        // as a SkeletonFormatException and not as the parser's own exception.
        var e = Assert.Throws<SkeletonFormatException>(() => SkeletonJson.Read(json, File));

        Assert.StartsWith(File + ": ", e.Message);
        // The piece may come from anywhere in the message, so a row can leave out the words around
        // it.
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The control for the table: as the unchanged document loads, a row's failure comes from the
    /// part it replaces. The document has no name of its own, so the data takes the name passed in.
    /// </summary>
    [Fact]
    public void The_small_base_file_of_the_table_itself_loads()
    {
        var data = SkeletonJson.Read(Doc(), File);

        Assert.Equal(File, data.Name);
        Assert.Equal(2, data.Bones.Count);
    }

    /// <summary>
    /// The same document that loads above is refused here, because a lookup is given and finds
    /// nothing. Without a lookup, images are not checked.
    /// </summary>
    [Fact]
    public void A_missing_image_is_refused_when_images_are_looked_up()
    {
        var e = Assert.Throws<SkeletonFormatException>(() => SkeletonJson.Read(Doc(), File, _ => null));

        Assert.Contains("attachment 'a' shows image 'i', which was not found", e.Message);
    }

    [Fact]
    public void Images_are_looked_up_once_each_and_share_one_material()
    {
        // Records each path asked for. A path looked up twice would make the list longer than its
        // distinct entries, say 3 against 2.
        var lookups = new List<string>();
        var data = SkeletonJson.Read(SkeletonFixtures.DollJson, "doll", path =>
        {
            lookups.Add(path);
            return Pixels.Solid(path, 1, 1, 0, 0, 0, 255);
        });

        Assert.Equal(lookups.Distinct().Count(), lookups.Count);
        var eyes = data.DefaultSkin!;
        var slot = data.FindSlotIndex("eyes");
        // The material is named after its texture, whose name here is the path that was looked up.
        Assert.Equal("Doll/eyes-open", eyes.GetAttachment(slot, "eyes-open")!.Material!.Name);
        Assert.Equal(BlendMode.Alpha, eyes.GetAttachment(slot, "eyes-open")!.Material!.Blend);
    }

    /// <summary>
    /// Other tests rely on these facts. They use slot numbers taken from this order, such as 1 for
    /// dress, 2 for crown and 3 for hair, and they count on capa being invisible at first because
    /// its setup alpha is 0.
    /// </summary>
    [Fact]
    public void The_test_doll_reads_completely()
    {
        var data = SkeletonFixtures.Doll();

        Assert.Equal(new[] { "root", "hip", "torso", "head", "arm" }, data.Bones.Select(b => b.Name));
        Assert.Equal(new[] { "body", "dress", "crown", "hair", "eyes", "capa" }, data.Slots.Select(s => s.Name));
        Assert.Equal(new[] { "default", "brown", "blond" }, data.Skins.Select(s => s.Name));
        Assert.Equal(new Color(1, 1, 1, 0), data.FindSlot("capa")!.Color);
        var blondDress = Assert.IsType<MeshAttachment>(data.FindSkin("blond")!.GetAttachment(1, "dress-skin"));
        var brownDress = Assert.IsType<MeshAttachment>(data.FindSkin("brown")!.GetAttachment(1, "dress-skin"));
        // The blond dress is linked to the brown one: it is a mesh attachment of its own, but
        // points to the very same parent object and shares its shape.
        Assert.Same(brownDress, blondDress.ParentMesh);
        Assert.True(blondDress.SharesShapeWith(brownDress));
        Assert.Equal(2f, data.FindAnimation("steps")!.Duration);
        // Happy's 0.5 s is what makes it finish well within the 3 s that the display test plays
        // it.
        Assert.Equal(0.5f, data.FindAnimation("happy")!.Duration);
    }

    /// <summary>
    /// Keeps the documentation honest: an example that the reader no longer accepts fails here.
    /// </summary>
    [Fact]
    public void The_example_in_the_format_readme_is_a_valid_file()
    {
        var readme = System.IO.File.ReadAllText(Repository.Path("src", "Skeletal", "README.md"));
        // Cuts the text from the heading onward, so earlier code blocks are passed over. If the
        // heading is gone, IndexOf gives -1 and the range throws, which fails the test.
        var section = readme[readme.IndexOf("## A complete small file", StringComparison.Ordinal)..];
        // Moves past the seven characters of the opening fence. The next search begins there, so
        // it finds the closing fence and not the opening one again.
        var start = section.IndexOf("```json", StringComparison.Ordinal) + "```json".Length;
        var json = section[start..section.IndexOf("```", start, StringComparison.Ordinal)];

        var data = SkeletonJson.Read(json, "README example");

        // The name comes from the JSON itself, which wins over the "README example" passed in.
        Assert.Equal("lamp", data.Name);
        Assert.Equal(new[] { "default", "red", "blue" }, data.Skins.Select(s => s.Name));
        Assert.NotNull(data.FindAnimation("sway"));
    }
}
