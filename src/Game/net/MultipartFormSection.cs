/*
 * Holds one form part as bytes plus headers, built through the two factories and copied into the
 * request's form by AddTo when a multipart POST is assembled.
 */
using System.Net.Http.Headers;

namespace Net;

/// <summary>One part of a multipart form: a text field, or a file with its name and content type.</summary>
public sealed class MultipartFormSection
{
    private MultipartFormSection(string name, byte[] data, string? fileName, string contentType)
    {
        Name = name;
        Data = data;
        FileName = fileName;
        ContentType = contentType;
    }

    public string Name { get; }
    public byte[] Data { get; }
    public string? FileName { get; }
    public string ContentType { get; }

    /// <summary>
    /// A null value is sent as an empty field.
    /// </summary>
    public static MultipartFormSection Text(string name, string value) =>
        new(name, System.Text.Encoding.UTF8.GetBytes(value ?? ""), null, "text/plain; charset=utf-8");

    public static MultipartFormSection File(string name, byte[] data, string fileName, string contentType = "application/octet-stream") =>
        new(name, data ?? [], fileName, contentType);

    internal void AddTo(MultipartFormDataContent form)
    {
        var part = new ByteArrayContent(Data);
        // Parse throws a FormatException on a malformed content type, so a bad one surfaces here,
        // not in the factory.
        part.Headers.ContentType = MediaTypeHeaderValue.Parse(ContentType);
        // A null file name marks a text field.
        if (FileName == null) form.Add(part, Name);
        else form.Add(part, Name, FileName);
    }
}
