/*
 * Tests the JSON serializer from exact output to hostile input. Most tests share one serializer
 * built from two assemblies and pass a Parcel through it, as a string or as a UTF-8 stream, where
 * both ways must agree. Others build their own serializer from a configuration or from given
 * converters to see which members and converters it picks. Small helpers read a single member or a
 * whole stream, so that each test states only the JSON it is about.
 */
using System.Text.RegularExpressions;
using CsCheck;
using Newtonsoft.Json;

namespace QuarnCore.Data.Tests;

public sealed class JsonSerializerTests
{
    private static readonly JsonSerializer Serializer = new([typeof(FixedPoint).Assembly, typeof(Parcel).Assembly]);

    [Fact]
    public void A_record_is_written_in_the_form_that_the_backend_reads()
    {
        var parcel = new Parcel
        {
            text = "Å",
            amount = FixedPoint.FromRaw(98_304),
            date = new DateTime(2021, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            span = TimeSpan.FromHours(25),
            day = DayOfWeek.Monday,
            steps = [],
            gifts = [new SendGiftCommand.Data { receiver = 3 }],
        };

        // Count, limit, owner and anything are not set above and are missing from the text, while
        // nameIndex appears as -1 and the empty list as []. Amounts and times are written as raw
        // numbers with a readable comment: 98,304 / 65,536 is 1.5, and 25 hours are
        // 900,000,000,000 ticks. The gift carries its type name so that the reader can choose the
        // class.
        Assert.Equal(
            """
            {
              "nameIndex": -1,
              "text": "\u00c5",
              "amount": 98304 /*1.5*/,
              "date": 637450560000000000/*01/01/2021 00:00:00*/,
              "span": 900000000000/*1.01:00:00*/,
              "day": 1,
              "steps": [],
              "gifts": [
                {
                  "$type": "Game.Commands.Gifts.SendGiftCommand+Data, Game.Wire, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null",
                  "receiver": 3
                }
              ]
            }
            """,
            Serializer.Serialize(parcel),
            ignoreLineEndingDifferences: true
        );
    }

    [Fact]
    public void Any_record_reads_back_as_it_was_written()
    {
        // The narrow range makes 0 and -1 frequent. Those are the values of count and nameIndex in
        // an untouched parcel, where a member left out of the text could come back wrong.
        var number = Gen.OneOf(Gen.Int, Gen.Int[-1, 1]);
        var amount = Gen.OneOf(Gen.Long, Gen.Const(0L)).Select(FixedPoint.FromRaw);
        // The characters stop below the surrogates, since a lone surrogate does not survive UTF-8.
        // The fixed texts look like a date and like a comment, and both must come back as plain
        // text.
        var text = Gen.OneOf(
            Gen.String[Gen.Char[' ', '\uD7FF'], 1, 12],
            Gen.OneOf("2021-01-01T00:00:00+02:00", "/*\n\0*/")
        );

        Gen.Select(number, text, amount, amount.Nullable(), Gen.DateTime, Gen.TimeSpan, amount.List[0, 3])
            .Sample(
                (n, words, coins, limit, date, span, steps) =>
                {
                    var written = new Parcel
                    {
                        count = n,
                        nameIndex = n,
                        text = words,
                        amount = coins,
                        limit = limit,
                        date = date,
                        span = span,
                        owner = new(words),
                        steps = steps,
                        gifts = [new CoinGift { coins = coins }],
                        anything = new SendGiftCommand.Data { receiver = n },
                    };

                    var read = Serializer.Deserialize<Parcel>(Serializer.Serialize(written));

                    Assert.Equal(
                        (n, n, words, coins, limit, date, span, written.owner),
                        (
                            read.count,
                            read.nameIndex,
                            read.text,
                            read.amount,
                            read.limit,
                            read.date,
                            read.span,
                            read.owner
                        )
                    );
                    // Compared apart from the tuple, which would compare the two lists by
                    // reference.
                    Assert.Equal(steps, read.steps);
                    // The hash stands in for comparing the records as a whole, here and for the
                    // same text read from a stream.
                    Assert.Equal(written.ComputeHash(), read.ComputeHash());
                    Assert.Equal(written.ComputeHash(), Streamed(Serializer.Serialize(written)).ComputeHash());
                },
                iter: 500
            );
    }

    [Fact]
    public void A_document_written_to_a_stream_is_the_text_and_never_held_whole()
    {
        // The many steps make the text large enough to outweigh the fixed costs of a call.
        var parcel = new Parcel
        {
            text = "Å",
            steps = [.. Enumerable.Range(0, 50_000).Select(step => FixedPoint.FromRaw(step * 7919L))],
            gifts = [new CoinGift { coins = 3 }],
        };
        var text = Serializer.Serialize(parcel);
        using var file = new MemoryStream();
        Serializer.Serialize(parcel, file);
        // GetBytes adds no byte order mark, so the stream must not start with one either.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text), file.ToArray());

        // What each value costs either way aside, the stream saves at least the text itself, at two bytes a character.
        var streamed = Allocated(() => Serializer.Serialize(parcel, Stream.Null));
        var textual = Allocated(() =>
            Stream.Null.Write(System.Text.Encoding.UTF8.GetBytes(Serializer.Serialize(parcel)))
        );
        Assert.InRange(streamed, 0, textual - 2L * text.Length);
    }

    /// <summary>
    /// The first call pays for one-time work such as caches, and only the second is measured. The
    /// counter belongs to the current thread, so the action must do its work there.
    /// </summary>
    private static long Allocated(Action write)
    {
        write();
        var before = GC.GetAllocatedBytesForCurrentThread();
        write();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// The integer 1 means one raw step of 1/65,536, while 1.5 and "0.5" are real amounts and are
    /// multiplied by 65,536.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("1.5", 98_304)]
    [InlineData("/* half */ \"0.5\"", 32_768)]
    public void Only_an_integer_is_read_as_a_raw_fixed_point(string json, long raw) =>
        Assert.Equal(raw, Read("amount", json).amount.AsRawValue);

    [Theory]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("[1]")]
    public void A_fixed_point_is_refused_any_other_token_without_a_message(string json)
    {
        // Neither a parameter name nor a text of its own is given, so the message equals that of a
        // bare exception.
        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => Serializer.Deserialize<FixedPoint>(json));
        Assert.Equal((null, new ArgumentOutOfRangeException().Message), (refused.ParamName, refused.Message));
    }

    [Fact]
    public void Times_and_seeds_may_be_given_as_texts()
    {
        var date = Read("date", "\"2021-01-01T05:00:00+02:00\"").date;

        // Equality of DateTime ignores the kind, so the kind is checked separately. 05:00 at
        // +02:00 is 03:00 in UTC.
        Assert.Equal((new DateTime(2021, 1, 1, 3, 0, 0), DateTimeKind.Utc), (date, date.Kind));
        Assert.Equal(TimeSpan.FromMinutes(90), Read("span", "\"01:30:00\"").span);
        Assert.Equal([new Seed(42), new Seed(42)], Serializer.Deserialize<Seed[]>("[42, \"42\"]"));
    }

    /// <summary>
    /// The member named anything takes records of unrelated types, so its declared type alone would
    /// not stop the first three names. The last row names a type that does not fit the narrower
    /// member.
    /// </summary>
    [Theory]
    [InlineData("anything", "QuarnCore.Data.Tests.Intruder, QuarnCore.Data.Tests")]
    [InlineData("anything", "System.Text.StringBuilder, System.Private.CoreLib")]
    [InlineData("anything", "System.Collections.Generic.List`1[[QuarnCore.Data.Tests.CoinGift, QuarnCore.Data.Tests]]")]
    [InlineData("gift", "QuarnCore.Data.Tests.Receipt, QuarnCore.Data.Tests")]
    public void A_type_name_creates_only_a_game_record_that_fits(string member, string typeName)
    {
        Assert.Throws<JsonSerializationException>(() => Read(member, $$"""{"$type": "{{typeName}}"}"""));
        // The exception alone does not prove this, since an object could be created first and
        // rejected afterwards. The constructor of Intruder sets the flag.
        Assert.False(Intruder.WasCreated);
    }

    /// <summary>
    /// The failure comes while writing, before a text exists that the reader would refuse.
    /// </summary>
    [Fact]
    public void What_could_not_be_read_back_is_not_written() =>
        Assert.Throws<JsonSerializationException>(() => Serializer.Serialize(new Parcel { anything = new Parcel() }));

    [Fact]
    public void A_text_without_an_object_or_with_an_endless_one_is_refused()
    {
        // Opens 100,000 objects and closes none. The reader has to give up with an exception,
        // because a stack overflow cannot be caught and would end the test process.
        var nested = string.Concat(Enumerable.Repeat("""{"anything":""", 100_000));
        foreach (
            var json in new[]
            {
                "",
                "null",
                "{} {}",
                "{\"count\": 1",
                """{"$id": "1", "anything": {"$ref": "1"}}""",
                nested,
            }
        )
        {
            // ThrowsAny also accepts the exceptions derived from JsonException, as different
            // inputs fail at different stages.
            Assert.ThrowsAny<JsonException>(() => Serializer.Deserialize<Parcel>(json));
            Assert.ThrowsAny<JsonException>(() => Streamed(json));
        }
    }

    private static Parcel Streamed(string json) =>
        Serializer.Deserialize<Parcel>(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(json)));

    [Fact]
    public void Populating_changes_only_the_members_that_the_text_names()
    {
        var parcel = new Parcel { count = 5, text = "kept" };
        // Zero is named in the text and so replaces the 5, although it is also the default of an
        // int.
        Serializer.Populate("""{"count": 0}""", parcel);
        Assert.Equal((0, "kept"), (parcel.count, parcel.text));
    }

    /// <summary>
    /// Sum is open + hidden, 1 + 2 = 3. The string field is missing from each result because its
    /// type is ignored.
    /// </summary>
    [Theory]
    [InlineData(MemberTypeSerialization.Fields, false, """{"open":1}""")]
    [InlineData(MemberTypeSerialization.Properties, false, """{"Sum":3}""")]
    [InlineData(
        MemberTypeSerialization.Fields | MemberTypeSerialization.Properties,
        true,
        """{"open":1,"Sum":3,"hidden":2}"""
    )]
    public void The_configuration_chooses_the_members(MemberTypeSerialization kinds, bool serializePrivate, string json)
    {
        var serializer = new JsonSerializer(
            new JsonSerializerConfiguration
            {
                MemberTypeSerialization = kinds,
                SerializePrivate = serializePrivate,
                IgnoreTypes = [typeof(string)],
            }
        );
        // Whitespace is removed so that the comparison does not depend on indentation.
        Assert.Equal(json, Regex.Replace(serializer.Serialize(new Mixed()), @"\s", ""));
    }

    [Fact]
    public void What_is_added_to_a_configuration_is_used()
    {
        var configuration = new JsonSerializerConfiguration();
        configuration.Converters.Add(new FixedPointConverter(false));
        configuration.IgnoreTypes.Add(typeof(string));

        var serializer = new JsonSerializer(configuration);

        // The converter made with false writes the raw 65,536 without the readable comment after
        // it.
        Assert.Equal("65536", serializer.Serialize(new FixedPoint(1)));
        Assert.Equal("""{"open":1}""", Regex.Replace(serializer.Serialize(new Mixed()), @"\s", ""));
    }

    [Fact]
    public void A_serializer_keeps_the_converters_that_its_configuration_had_when_it_was_made()
    {
        var configuration = new JsonSerializerConfiguration();
        var serializer = new JsonSerializer(configuration);
        configuration.Converters.Add(new FixedPointConverter(false));

        Assert.False(serializer.TryGetConverter<FixedPointConverter>(out _));
        // The output is compared with that of a fresh serializer, so the late converter must have
        // no effect on writing either.
        Assert.Equal(
            new JsonSerializer(new JsonSerializerConfiguration()).Serialize(new FixedPoint(1)),
            serializer.Serialize(new FixedPoint(1))
        );
    }

    [Fact]
    public void Converters_that_are_handed_over_win_over_those_that_are_found()
    {
        var serializer = new JsonSerializer(
            [typeof(FixedPoint).Assembly],
            [new FixedPointConverter(false), new TimeSpanStringConverter(), new DateTimeStringConverter()]
        );

        Assert.Equal("65536", serializer.Serialize(new FixedPoint(1)));
        Assert.Equal("\"01:00:00\"", serializer.Serialize(TimeSpan.FromHours(1)));
        Assert.Equal("\"1970-01-01T00:00:00Z\"", serializer.Serialize(DateTime.UnixEpoch));
        // These two lines ask the shared serializer, which was given no converters. It finds the
        // one that writes ticks but not the text form, which takes effect only when handed over.
        Assert.True(Serializer.TryGetConverter<TimeSpanConverter>(out _));
        Assert.False(Serializer.TryGetConverter<TimeSpanStringConverter>(out _));
    }

    /// <summary>
    /// Wraps the JSON of one member in an object, so the other members keep the values of a new
    /// Parcel.
    /// </summary>
    private static Parcel Read(string member, string json) =>
        Serializer.Deserialize<Parcel>($$"""{"{{member}}": {{json}} }""");

    /// <summary>
    /// Has one member for each choice of the configuration: a public field, a field of an ignored
    /// type, a private field and a property.
    /// </summary>
    private sealed class Mixed
    {
        public int open = 1;
        public string ignored = "text";
        private readonly int hidden = 2;

        public int Sum => open + hidden;

        // An indexer is no member of the record: asked for its value without an index, it would fail.
        public int this[int step] => open + step;
    }
}
