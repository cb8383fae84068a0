/*
 * Registers two POST endpoints on the web application and passes what they receive to the
 * collector and log store given to Map. The collect route reads a bounded body, parses it as a
 * JSON object and answers with JSON; the log route reads a form and answers in plain text. Both
 * handlers check size and format first, so the stores see only input that could be read, and their
 * verdicts become the response.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http.Features;

namespace LocalServer;

/// <summary>The telemetry stand-ins' routes: the analytics collect endpoint and the log server's save endpoint.</summary>
public static class TelemetryRoutes
{
    public const string COLLECT_PATH = "/collect/api";
    public const string LOG_SAVE_PATH = "/tlogs/tlogs-save.php";
    public const int MAX_REQUEST_BYTES = 1024 * 1024;

    public static void Map(WebApplication app, CollectStandIn collect, LogServerStandIn logs)
    {
        app.MapPost(COLLECT_PATH, async (HttpContext ctx) =>
        {
            var (body, _, status, refusal) = await RequestReader.ReadAsync(ctx, MAX_REQUEST_BYTES);
            JsonObject? group = null;
            if (body != null)
            {
                try
                {
                    group = JsonNode.Parse(body, documentOptions: new JsonDocumentOptions { MaxDepth = 16 }) as JsonObject;
                }
                catch (JsonException)
                {
                }
            }
            // The order matters: a failed read keeps the reader's reason, and malformed JSON, an
            // array or a literal null all leave group null and share one refusal.
            refusal = body == null ? refusal : group == null ? "the body is not a JSON object" : collect.Accept(group);
            ctx.Response.StatusCode = refusal == null ? StatusCodes.Status200OK : body == null ? status : StatusCodes.Status400BadRequest;
            ctx.Response.ContentType = "application/json";
            // On success refusal is null, so the body is {"error":null}.
            await ctx.Response.WriteAsync(new JsonObject { ["error"] = refusal }.ToJsonString());
        });
        app.MapPost(LOG_SAVE_PATH, async (HttpContext ctx) =>
        {
            // A chunked request has a null ContentLength, which compares false here and passes;
            // the limit set below then bounds it while it is read.
            if (!ctx.Request.HasFormContentType || ctx.Request.ContentLength > MAX_REQUEST_BYTES)
            {
                ctx.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            var sizeLimit = ctx.Features.Get<IHttpMaxRequestBodySizeFeature>();
            // The limit can't be changed once reading has begun, and setting it then would throw.
            if (sizeLimit is { IsReadOnly: false }) sizeLimit.MaxRequestBodySize = MAX_REQUEST_BYTES;
            IFormCollection form;
            try
            {
                form = await ctx.Request.ReadFormAsync(new FormOptions { ValueLengthLimit = MAX_REQUEST_BYTES }, ctx.RequestAborted);
            }
            catch (Exception e) when (e is InvalidDataException or BadHttpRequestException)
            {
                ctx.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            var (code, refusal) = logs.Accept(form["guid"], form["userid"], form["data"], form.ContainsKey("appData") ? form["appData"].ToString() : null);
            ctx.Response.StatusCode = code;
            await ctx.Response.WriteAsync(refusal ?? "ok");
        });
    }
}
