/*
 * Pins the JSON form of a shared level and the client that carries it. Write must give an exact
 * text, while Read and ConvertFromJSON forgive: a bad field falls back to a default, and a text
 * that is no JSON object gives null. The two classes after that check that the server's settings
 * list the game's levels, and how the client forms an upload and accepts an address. The client
 * tests first make a headless host, since the client's handler and address belong to the current
 * runtime.
 */
using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.custom;

public class CustomLevelDocumentTests
{
    [Fact]
    public void The_document_is_written_with_its_keys_in_order_for_both_kinds_of_target()
    {
        var targets = new[]
        {
            new CustomFindableData { id = "character", name = "Ada", description = "Wävt", position = new Vector2(1.5f, -2f), baseSortOrder = 999999 },
            new CustomFindableData { id = "Parrot", name = "P", description = "D", position = new Vector2(0.25f, 3f), baseSortOrder = -7 },
        };
        // The whole text is compared, so a change in key order, number format or escaping fails
        // here. A character has parts and an animation but no id, a default target has an id and
        // neither of those, and ä is written as an escape.
        string text = CustomLevelDocument.Write("Jungle", "1.2", targets);
        Assert.Equal(
            """{"version":1,"game_version":"1.2","level":"Jungle","targets":[""" +
            """{"name":"Ada","description":"W\u00E4vt","position":[1.5,-2],"sort_order":999999,"type":"character","parts":["TODO","TODO","TODO","TODO","TODO","TODO"],"animation":"DefaultIdle"},""" +
            """{"name":"P","description":"D","position":[0.25,3],"sort_order":-7,"type":"default","id":"Parrot"}]}""",
            text);
        // Reading turns the escape back into the letter, so the escaped form loses nothing.
        var back = CustomLevelDocument.Read(text)!;
        Assert.Equal("Wävt", back.targets[0].description);
    }

    /// <summary>
    /// Each row breaks one thing and expects the rest to survive. A sort order of 4.6 rounds to 5
    /// and the text "12" reads as 12, but 1e12 does not fit an int and gives 0. In [1e300,-2] just
    /// x falls back to 0 and y stays -2. A target with no type is read as a default one and keeps
    /// its id.
    /// </summary>
    public static TheoryData<string, string, string, float, float, int> Lenient => new()
    {
        // what, target object, expected id, x, y, sort order
        { "complete default", """{"type":"default","id":"Frog","name":"n","description":"d","position":[1,2],"sort_order":5}""", "Frog", 1f, 2f, 5 },
        { "missing everything", "{}", "", 0f, 0f, 0 },
        { "character ignores id", """{"type":"character","id":"Frog","position":[3,4]}""", "character", 3f, 4f, 0 },
        { "position of one number", """{"type":"default","id":"Frog","position":[7]}""", "Frog", 7f, 0f, 0 },
        { "position as text", """{"id":"Frog","position":"1,2"}""", "Frog", 0f, 0f, 0 },
        { "coordinate too big for a float", """{"id":"Frog","position":[1e300,-2]}""", "Frog", 0f, -2f, 0 },
        { "sort order with a fraction", """{"id":"Frog","sort_order":4.6}""", "Frog", 0f, 0f, 5 },
        { "sort order as text", """{"id":"Frog","sort_order":"12"}""", "Frog", 0f, 0f, 12 },
        { "sort order out of range", """{"id":"Frog","sort_order":1e12}""", "Frog", 0f, 0f, 0 },
        { "name of the wrong type", """{"id":"Frog","name":42}""", "Frog", 0f, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Lenient))]
    public void A_target_object_is_read_leniently(string what, string json, string id, float x, float y, int order)
    {
        // The elements are valid while the document is open, so the conversion happens inside its
        // lifetime.
        using var doc = JsonDocument.Parse(json);
        var data = CustomLevelDocument.ConvertFromJSON(doc.RootElement);
        // Assert.True is used so that the row's label appears in the failure message.
        Assert.True(id == data.id, what);
        Assert.Equal(new Vector2(x, y), data.position);
        Assert.Equal(order, data.baseSortOrder);
    }

    [Fact]
    public void A_characters_part_objects_fill_its_sprite_names_and_other_elements_are_skipped()
    {
        // The plain strings, the unknown part "tail" and the number 7 must all be passed over
        // without stopping the parts that follow or precede them.
        using var doc = JsonDocument.Parse("""{"type":"character","animation":"Wave","parts":["TODO",{"part":"head","id":"people/head/3"},{"part":"legR","id":"people/leg/2"},{"part":"tail","id":"x"},7]}""");
        var data = CustomLevelDocument.ConvertFromJSON(doc.RootElement);
        // The body is not named in the parts, so its sprite name stays empty.
        Assert.Equal(("Wave", "people/head/3", "people/leg/2", ""), (data.animation, data.headSpriteName, data.legRSpriteName, data.bodySpriteName));
    }

    /// <summary>
    /// The text "1" is read as version 1 and a missing version as 0. A target that is a bare number
    /// does not make the document unreadable, but an array at the top does.
    /// </summary>
    [Theory]
    [InlineData("not json", false, 0)]
    [InlineData("[1]", false, 0)]
    [InlineData("""{"level":"Jungle"}""", true, 0)]
    [InlineData("""{"version":"1","targets":[1,{"id":"Frog"}]}""", true, 1)]
    public void A_document_is_read_when_it_is_an_object_and_its_odd_targets_are_left_out(string text, bool readable, int version)
    {
        var contents = CustomLevelDocument.Read(text);
        // Null is the sign of an unreadable document, and the version in those rows is not looked
        // at.
        Assert.Equal(readable, contents != null);
        if (contents != null) Assert.Equal(version, contents.version);
    }
}

public class LevelServerSettingsTests
{
    [Fact]
    public void The_level_server_knows_exactly_the_games_levels()
    {
        // Reads the settings file from the test's output folder, so it has to be copied there by
        // the build.
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "appsettings.json")));
        var known = settings.RootElement.GetProperty("LevelServer").GetProperty("KnownLevels").EnumerateArray().Select(e => e.GetString()).ToArray();
        // Sequences are compared in order, so a new level must be added at the same place in both
        // lists.
        Assert.Equal(LevelManager.levelSequence, known);
    }
}

public class LevelServerClientTests
{
    [Fact]
    public async Task An_upload_is_json_with_the_utf8_byte_count_as_its_length()
    {
        // Made for its side effect: it sets up the runtime that UseHandler then applies to.
        _ = new Quillmoor.Engine.HeadlessHost();
        var seen = new CapturingHandler();
        LevelServerClient.UseHandler(seen);
        // The text has 38 characters but 43 bytes: ä, ü and ß take two bytes each and the umbrella
        // three. A length counted in characters would be too short.
        string body = "{\"description\":\"Wävt über den Fluß ☂\"}";
        var answer = await LevelServerClient.PostAsync(LevelServerClient.DefaultAddress, body);
        Assert.True(answer.ok);
        Assert.Equal(("application/json", (long?)System.Text.Encoding.UTF8.GetByteCount(body), body), (seen.ContentType, seen.Length, seen.Body));
    }

    /// <summary>
    /// The refused rows are another scheme, a user name with password, a query and a path without a
    /// host.
    /// </summary>
    [Theory]
    [InlineData("https://levels.example/prod", true)]
    [InlineData("http://127.0.0.1:5177/prod/", true)]
    [InlineData("ftp://levels.example/prod", false)]
    [InlineData("https://user:pw@levels.example/prod", false)]
    [InlineData("https://levels.example/prod?x=1", false)]
    [InlineData("/prod", false)]
    public void Only_an_absolute_http_or_https_address_is_taken_as_the_server(string address, bool usable)
    {
        _ = new Quillmoor.Engine.HeadlessHost();
        // Keeps the address out of the stored preferences and starts with none set.
        Quillmoor.Engine.Preferences.UseInMemory();
        Assert.Equal(usable, LevelServerClient.SetAddress(address));
        // An accepted address loses its closing slash, so ".../prod/" becomes ".../prod" and a
        // path can be added with one slash. A refused one leaves the default in use.
        Assert.Equal(usable ? address.TrimEnd('/') : LevelServerClient.DefaultAddress, LevelServerClient.databaseURL);
    }

    /// <summary>
    /// Keeps what the request carried, so the test can check it after the client has finished, and
    /// answers as a server that has stored the level.
    /// </summary>
    private sealed class CapturingHandler : HttpMessageHandler
    {
        public string? ContentType, Body;
        public long? Length;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            ContentType = request.Content!.Headers.ContentType?.MediaType;
            Length = request.Content.Headers.ContentLength;
            // The body is read before the answer is given, while the request is certain to be
            // still open.
            Body = await request.Content.ReadAsStringAsync(cancellationToken);
            return new HttpResponseMessage(System.Net.HttpStatusCode.Created) { Content = new StringContent("{\"code\":\"ABCDEFG\"}") };
        }
    }
}
