/*
 * Passes each POST under the prefix to RealtimeStandIn.Handle, the last path segment naming the
 * operation, and writes back its status and JSON; a body that yields no JSON object is answered
 * here without reaching it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>The realtime stand-in's routes: one POST per operation under one location, a JSON body in and out.</summary>
public static class RealtimeRoutes
{
    public const string PREFIX = "/realtime";
    public const int MAX_REQUEST_BYTES = 64 * 1024;

    public static void Map(WebApplication app, RealtimeStandIn realtime)
    {
        app.MapPost(PREFIX + "/{operation}", async (HttpContext ctx, string operation) =>
        {
            var (body, _, status, refusal) = await RequestReader.ReadAsync(ctx, MAX_REQUEST_BYTES);
            JsonObject? request = null;
            if (body != null)
            {
                try
                {
                    // Nesting deeper than 16 throws just as malformed text does, and an array such
                    // as [1] casts to null; either way request stays null.
                    request = JsonNode.Parse(body, documentOptions: new JsonDocumentOptions { MaxDepth = 16 }) as JsonObject;
                }
                catch (JsonException)
                {
                }
            }
            // A null body keeps the reader's status and refusal; one that was read but gave no
            // object becomes a 400.
            var (code, reply) = request == null
                ? (body == null ? status : StatusCodes.Status400BadRequest, new JsonObject { ["error"] = refusal ?? "the body is not a JSON object" })
                : realtime.Handle(operation, request);
            ctx.Response.StatusCode = code;
            ctx.Response.ContentType = "application/json";
            await ctx.Response.WriteAsync(reply.ToJsonString());
        });
    }
}
