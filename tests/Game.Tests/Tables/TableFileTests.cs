/*
 * Follows a table file from its encrypted bytes to typed rows, and checks what happens when a
 * layer is damaged. A file is cipher text around a payload that starts with a four-byte text
 * length followed by gzip data, and inside that is the XML. Tests enter at the layer they are
 * about: Read and DecryptDeserializeAll take the whole path, DecompressGZip starts at the payload,
 * and ParseContainer at the plain XML. The direct calls throw on bad input, while
 * DecryptDeserializeAll turns the error into a log line and goes on with the next file.
 */
using System.Buffers.Binary;
using System.Text;
using Zell.Xml;

namespace Game.Tests.Tables;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, which suits the
/// memory measurement further down.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class TableFileTests : TableTestBase
{
    /// <summary>
    /// Two good rows amid things a reader must pass over: an unknown element, an unknown attribute
    /// and spaces around a number. The non-ASCII name shows whether the encoding survives. The raw
    /// literal strips the indentation, so the XML declaration stands at the very first character,
    /// as XML requires.
    /// </summary>
    private const string ShopXml = """
        <?xml version="1.0" encoding="utf-8"?>
        <ShopTable>
          <Unknown><Data ID="99" /></Unknown>
          <ShopData>
            <Data ID="7" Name="Gold Pack" Extra="ignored" />
            <Data ID=" -3 " Name="Ünïcødé 상점" />
          </ShopData>
        </ShopTable>
        """;

    private static ShopContainer Read(string path, string key = Key) => XmlUtil.DecryptDeserialize<ShopContainer>(path, key);

    [Fact]
    public void Our_writer_and_an_independent_implementation_read_each_other()
    {
        var ours = WriteTable("ShopTable.ffs", ShopXml);
        var rows = Read(ours).Items!;
        // The 99 under the unknown element must not appear, and " -3 " reads as -3.
        Assert.Equal([7, -3], rows.Select(r => r.ID));
        Assert.Equal("Ünïcødé 상점", rows[1].Name);
        // Compares the text itself, so both the cipher and the compression of our writer are
        // checked by code that shares neither.
        Assert.Equal(ShopXml, Encoding.UTF8.GetString(IndependentTableFile.Read(File.ReadAllBytes(ours), Key)));

        var theirs = Path.Join(XmlFolder, "theirs.ffs");
        File.WriteAllBytes(theirs, IndependentTableFile.Write(Encoding.UTF8.GetBytes(ShopXml), Key));
        Assert.Equal("Gold Pack", Read(theirs).Items![0].Name);
    }

    [Fact]
    public void A_document_written_by_the_platform_xml_serializer_reads()
    {
        var source = new ShopContainer { Items = [new ShopData { ID = 11, Name = "a & <b>" }, new ShopData { ID = 12 }] };
        var xs = new System.Xml.Serialization.XmlSerializer(typeof(ShopContainer));
        using var ms = new MemoryStream();
        xs.Serialize(ms, source);
        var path = Path.Join(XmlFolder, "serializer.ffs");
        File.WriteAllBytes(path, IndependentTableFile.Write(ms.ToArray(), Key));
        var rows = Read(path).Items!;
        // The escaped characters come back as written. The second row's null name is left out by
        // the serializer, and the absent attribute reads as null again.
        Assert.Equal([(11, "a & <b>"), (12, (string?)null)], rows.Select(r => (r.ID, r.Name)));
    }

    [Fact]
    public void A_utf16_document_with_its_byte_order_mark_reads()
    {
        var path = Path.Join(XmlFolder, "utf16.ffs");
        // The declaration is changed along with the bytes; otherwise it would still claim utf-8
        // for text stored as utf-16.
        var xml = Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(ShopXml.Replace("utf-8", "utf-16"))).ToArray();
        File.WriteAllBytes(path, XmlUtil.EncryptBytes(xml, Key));
        Assert.Equal(2, Read(path).Items!.Count);
    }

    [Theory]
    [InlineData(23, false)]
    [InlineData(24, true)]
    [InlineData(30, true)]
    public void Keys_shorter_than_24_bytes_fail_and_bytes_after_24_are_unused(int length, bool reads)
    {
        var writeKey = Key[..24];
        var path = WriteTable("ShopTable.ffs", ShopXml, writeKey);
        // The file was written with exactly the first 24 characters, so reading it with 30 shows
        // that the rest is ignored. The padding makes the key long enough for the longest case.
        var readKey = (Key + "#######")[..length];
        if (reads) Assert.Equal(2, Read(path, readKey).Items!.Count);
        else Assert.Throws<ArgumentException>(() => Read(path, readKey));
    }

    [Fact]
    public void A_key_differing_only_in_its_iv_bytes_fails_the_file()
    {
        var path = WriteTable("ShopTable.ffs", ShopXml);
        // Keeps the first 16 characters, the key proper, and replaces the eight after them, which
        // serve as the IV.
        var otherIv = Key[..16] + "ivivivIV" + Key[24..];
        Assert.ThrowsAny<Exception>(() => Read(path, otherIv));
        // the cipher itself passes: only the first block, holding M and the gzip header, is garbled
        using var a = XmlUtil.CreateEncryptAlgorithm(otherIv);
        var payload = XmlUtil.Decrypt(File.ReadAllBytes(path), a);
        using var b = XmlUtil.CreateEncryptAlgorithm(Key);
        var right = XmlUtil.Decrypt(File.ReadAllBytes(path), b);
        Assert.NotEqual(right[..8], payload[..8]);
        // The IV enters the first eight-byte block alone; later blocks depend on the key and the
        // cipher text before them, which are the same in both runs. A wrong IV therefore passes
        // the cipher and is noticed only when the payload is unpacked.
        Assert.Equal(right[8..], payload[8..]);
    }

    /// <summary>
    /// Each function receives the bytes of a good file and returns a damaged version. Both N cases
    /// overwrite the first four bytes, a little-endian length, and three bytes are too few to hold
    /// that field. The garbage follows a fixed formula, so a failure can be repeated.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Corruptions => new()
    {
        { "empty file", _ => [] },
        { "three bytes", f => f[..3] },
        { "N of 2 GiB", f => { var c = (byte[])f.Clone(); BinaryPrimitives.WriteInt32LittleEndian(c, int.MaxValue); return c; } },
        { "negative N", f => { var c = (byte[])f.Clone(); BinaryPrimitives.WriteInt32LittleEndian(c, -1); return c; } },
        { "cut cipher text", f => f[..(f.Length - 3)] },
        { "flipped last byte", f => { var c = (byte[])f.Clone(); c[^1] ^= 0x5A; return c; } },
        { "flipped middle byte", f => { var c = (byte[])f.Clone(); c[f.Length / 2] ^= 0x01; return c; } },
        { "garbage", f => Enumerable.Range(0, f.Length).Select(i => (byte)(i * 37)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void A_corrupt_file_fails_cleanly_and_the_load_goes_on(string what, Func<byte[], byte[]> corrupt)
    {
        var path = WriteTable("ShopTable.ffs", ShopXml);
        File.WriteAllBytes(path, corrupt(File.ReadAllBytes(path)));
        // A second, intact file shows that the load carries on after the corrupt one.
        WriteTable("ConstantTable.ffs", """<ConstantTable><ConstantData><Data Type="ToastMessage_TurnOff_Delay" Value="2.5" /></ConstantData></ConstantTable>""");

        var message = new StringBuilder();
        XmlUtil.DecryptDeserializeAll(XmlFolder, "ffs", UsingFlags.All, Key, message);
        Assert.True(message.ToString().Contains("Deserialize Failed, Container:ShopTable.ffs, Message:"), what);
        Assert.Contains("Deserialize Success, ConstantTable.ffs\n", message.ToString());
        // DemoTable.ffs is filtered out because this test does not write it, so it fails merely
        // for being absent.
        Assert.Equal(["ShopTable.ffs"], XmlUtil.DeserializeFailures.Where(f => f != "DemoTable.ffs"));
        // A failed file must leave no container behind, or a build could take up half-read rows.
        Assert.Null(XmlUtil.GetContainer(typeof(ShopContainer)));
        Assert.NotNull(XmlUtil.GetContainer(typeof(ConstantContainer)));
    }

    [Fact]
    public void A_text_length_beyond_what_the_gzip_data_can_hold_fails_before_allocating()
    {
        var payload = XmlUtil.CompressGZip(Encoding.UTF8.GetBytes(ShopXml));
        // Ten MiB is below the text limit of 16 MiB, so the refusal must come from the other
        // check: gzip data of a few hundred bytes can't expand that far.
        BinaryPrimitives.WriteInt32LittleEndian(payload, 10 * 1024 * 1024);
        var e = Assert.Throws<InvalidDataException>(() => XmlUtil.DecompressGZip(payload));
        Assert.Contains("cannot come from", e.Message);
    }

    [Fact]
    public void A_small_file_declaring_a_huge_text_fails_without_claiming_the_memory()
    {
        // a quarter of a megabyte of gzip could hold 256 MB of text; no table is near that
        var noise = new byte[260 * 1024];
        // Random bytes hardly compress, so the payload stays near 260 KiB. Deflate can expand
        // about 1032 to 1, which makes the declared 256 MiB just possible; the ratio check lets it
        // through and the fixed limit has to refuse it. The fixed seed keeps the size the same on
        // each run.
        new Random(7).NextBytes(noise);
        var payload = XmlUtil.CompressGZip(noise);
        BinaryPrimitives.WriteInt32LittleEndian(payload, 256 * 1024 * 1024);
        // The counter covers the current thread, so the measurement holds as long as the reader
        // does its work on the caller's thread. One MiB leaves room for the exception and its
        // message.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<InvalidDataException>(() => XmlUtil.DecompressGZip(payload));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024 * 1024, "the reader claimed the declared length");
        Assert.Contains("over the limit of 16777216 bytes", e.Message);
    }

    [Fact]
    public void The_text_limit_is_a_setting_and_a_file_over_it_is_a_clean_failure_line()
    {
        WriteTable("ShopTable.ffs", ShopXml);
        Assert.Equal(XmlUtil.DefaultMaxTableTextBytes, Settings.MaxTableTextBytes);
        // One byte below the text's size fails; the exact size set further down passes, so the
        // limit itself is still allowed. The count is in UTF-8 bytes, not characters, which
        // matters for the non-ASCII name.
        Settings.MaxTableTextBytes = Encoding.UTF8.GetByteCount(ShopXml) - 1;
        var message = new StringBuilder();
        XmlUtil.DecryptDeserializeAll(XmlFolder, "ffs", UsingFlags.All, Key, message);
        Assert.Contains("Deserialize Failed, Container:ShopTable.ffs, Message:System.IO.InvalidDataException: text length", message.ToString());
        Settings.MaxTableTextBytes = Encoding.UTF8.GetByteCount(ShopXml);
        message.Clear();
        XmlUtil.DecryptDeserializeAll(XmlFolder, "ffs", UsingFlags.All, Key, message);
        Assert.Contains("Deserialize Success, ShopTable.ffs", message.ToString());
    }

    [Fact]
    public void Length_fields_shorter_than_the_data_cut_it_and_longer_ones_leave_zeros()
    {
        var xml = Encoding.UTF8.GetBytes(ShopXml);
        var payload = XmlUtil.CompressGZip(xml);
        BinaryPrimitives.WriteInt32LittleEndian(payload, 5);
        // The length field, not the gzip data, sets the size of the result: 5 gives the first five
        // bytes, and three too many give three zero bytes at the end.
        Assert.Equal(xml[..5], XmlUtil.DecompressGZip(payload));
        BinaryPrimitives.WriteInt32LittleEndian(payload, xml.Length + 3);
        var longer = XmlUtil.DecompressGZip(payload);
        Assert.Equal(xml, longer[..xml.Length]);
        Assert.Equal(new byte[3], longer[xml.Length..]);
    }

    [Fact]
    public void Bytes_a_stream_wrote_past_the_count_it_reported_are_not_kept()
    {
        var buffer = new byte[8];
        // The stream yields one byte per read, so FillFrom has to go on until a read returns 0. By
        // then everything after the third byte holds 0xCD, and those five bytes must be back at
        // zero.
        int filled = CorvalaCryptography.CorvalaSymmetricAlgorithm.FillFrom(new ScribblingStream([1, 2, 3]), buffer);
        Assert.Equal(3, filled);
        Assert.Equal(new byte[] { 1, 2, 3, 0, 0, 0, 0, 0 }, buffer);
    }

    /// <summary>Hands out its data one byte a read and fills the rest of every offered span with scratch.</summary>
    private sealed class ScribblingStream(byte[] data) : Stream
    {
        /// <summary>
        /// Counts the bytes handed out so far; it doubles as the stream's position.
        /// </summary>
        private int _at;
        public override int Read(byte[] buffer, int offset, int count)
        {
            // The scratch goes in before the real byte, which would otherwise be overwritten. The
            // final read that returns 0 scribbles as well.
            buffer.AsSpan(offset, count).Fill(0xCD);
            if (_at == data.Length) return 0;
            buffer[offset] = data[_at++];
            return 1;
        }
        public override bool CanRead => true;
        /// <summary>
        /// A forward-only stream: a reader that seeks or asks for the length gets an exception, so
        /// it has to rely on the read counts.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => _at; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>
    /// Pairs a document with a piece of the message it must cause: a wrong root element, a cell
    /// that is no number, broken markup, and a document type declaration, which is refused as such.
    /// </summary>
    public static TheoryData<string, string> BadDocuments => new()
    {
        { """<ItemTable><ShopData><Data ID="1" /></ShopData></ItemTable>""", "root element is <ItemTable>, expected <ShopTable>" },
        { """<ShopTable><ShopData><Data ID="one" /></ShopData></ShopTable>""", "[ShopData] cell ID=\"one\" does not read" },
        { """<ShopTable><ShopData><Data ID="1" </ShopData></ShopTable>""", "XmlException" },
        { """<!DOCTYPE ShopTable [<!ENTITY x "boom">]><ShopTable><ShopData><Data ID="1" Name="&x;" /></ShopData></ShopTable>""", "DTD" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_document_that_does_not_parse_is_a_failure_line_with_the_parse_message(string xml, string expected)
    {
        WriteTable("ShopTable.ffs", xml);
        var message = new StringBuilder();
        XmlUtil.DecryptDeserializeAll(XmlFolder, "ffs", UsingFlags.All, Key, message);
        var text = message.ToString();
        // The success line must be absent too, since a file that logged both would still pass the
        // check for the failure.
        Assert.DoesNotContain("Deserialize Success, ShopTable.ffs", text);
        Assert.Contains("Deserialize Failed, Container:ShopTable.ffs, Message:", text);
        Assert.Contains(expected, text);
    }

    [Fact]
    public void Cells_read_by_their_type()
    {
        var xml = """
            <R><S>
              <Data I=" +12 " D="INF" F="-1.5e3" B="1" E="Server" G="Client Server" T=" as written " />
              <Data D="NaN" B="false" />
            </S></R>
            """;
        var c = (CellContainer)XmlUtil.ParseContainer(typeof(CellContainer), Encoding.UTF8.GetBytes(xml));
        var r = c.Rows![0];
        // Numbers are trimmed, so " +12 " gives 12, but text keeps its spaces. INF is the XML
        // spelling of infinity, "1" stands for true, and names separated by a space are combined
        // into one flags value.
        Assert.Equal((12, double.PositiveInfinity, -1500f, true, UsingFlags.Server, UsingFlags.Client | UsingFlags.Server, " as written "),
            (r.I, r.D, r.F, r.B, r.E, r.G, r.T));
        Assert.True(double.IsNaN(c.Rows[1].D));
        // Attributes that are absent raise no error; the members stay at their defaults, which for
        // the flags is Invalid.
        Assert.Equal((0, false, UsingFlags.Invalid, (string?)null), (c.Rows[1].I, c.Rows[1].B, c.Rows[1].E, c.Rows[1].T));

        // Enum names are matched by case: "Server" reads above, "server" throws.
        Assert.Throws<TableXmlException>(() =>
            XmlUtil.ParseContainer(typeof(CellContainer), Encoding.UTF8.GetBytes("""<R><S><Data E="server" /></S></R>""")));
        var empty = (CellContainer)XmlUtil.ParseContainer(typeof(CellContainer), Encoding.UTF8.GetBytes("<R/>"));
        // Without the list element the list stays null rather than empty, so code that uses a
        // container must allow for that.
        Assert.Null(empty.Rows);
    }

    /// <summary>
    /// A null value marks text that must be refused. The limits of int read, and one above the
    /// maximum throws instead of wrapping round. Leading zeros are plain decimal, so "0012" is 12,
    /// and digits outside ASCII are turned down.
    /// </summary>
    public static TheoryData<string, int?> IntegerCells => new()
    {
        { "7", 7 }, { "-7", -7 }, { "0012", 12 }, { "2147483647", int.MaxValue }, { "-2147483648", int.MinValue },
        { "\t3 ", 3 }, { "+5", 5 }, { "2147483648", null }, { "-", null }, { "", null }, { "1_000", null }, { "١٢", null },
    };

    [Theory]
    [MemberData(nameof(IntegerCells))]
    public void Integer_cells_read_as_the_XML_integer_type_reads_them(string text, int? value)
    {
        var xml = Encoding.UTF8.GetBytes($"""<R><S><Data I="{text}" /></S></R>""");
        if (value is null) Assert.Throws<TableXmlException>(() => XmlUtil.ParseContainer(typeof(CellContainer), xml));
        else Assert.Equal(value, ((CellContainer)XmlUtil.ParseContainer(typeof(CellContainer), xml)).Rows![0].I);
    }

    /// <summary>
    /// One member for each kind of cell. E and G share a type, so that a single name and a list of
    /// names can be read in the same row.
    /// </summary>
    public sealed class CellRow
    {
        /// <summary>
        /// A field, where the other members are properties: the reader has to fill both kinds.
        /// </summary>
        [System.Xml.Serialization.XmlAttribute("I")] public int I;
        [System.Xml.Serialization.XmlAttribute("D")] public double D { get; set; }
        [System.Xml.Serialization.XmlAttribute("F")] public float F { get; set; }
        [System.Xml.Serialization.XmlAttribute("B")] public bool B { get; set; }
        [System.Xml.Serialization.XmlAttribute("E")] public UsingFlags E { get; set; }
        [System.Xml.Serialization.XmlAttribute("G")] public UsingFlags G { get; set; }
        [System.Xml.Serialization.XmlAttribute("T")] public string? T { get; set; }
    }

    [System.Xml.Serialization.XmlRoot("R")]
    public sealed class CellContainer
    {
        /// <summary>
        /// Together with the root name this fixes the shape R, S, Data that the documents in the
        /// cell tests follow.
        /// </summary>
        [System.Xml.Serialization.XmlArray("S"), System.Xml.Serialization.XmlArrayItem("Data")] public List<CellRow>? Rows { get; set; }
    }
}
