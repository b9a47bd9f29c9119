namespace Worldbreaker.Engine.Raylib.Interface;

/// <summary>The interface's GLSL 330 programs: shaped rectangles (their edges and their insides) and signed-distance text.</summary>
internal static class InterfaceShaders
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // What both shape programs share: the image's settings, its fill at the pixel and the glow laid under a colour.
    // The texture coordinates are the pixel's place from the rectangle's top-left corner, in pixels. Each program is
    // built in variants (PICTURE, GRADIENT, OUTLINE, GLOW defined or not), so no pixel pays for a feature its image
    // lacks: the software rasteriser runs both sides of a branch.
    private const string ShapeCommon = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 rectSize;
        uniform float radius;
        uniform vec4 fillStart;
        uniform vec4 fillEnd;
        uniform vec2 gradient;
        uniform float outlineWidth;
        uniform vec4 outlineColour;
        uniform float glowSize;
        uniform vec4 glowColour;
        uniform vec2 glowOffset;
        out vec4 finalColor;

        vec4 fillAt(vec2 p)
        {
        #if defined(PICTURE) || defined(GRADIENT)
            vec2 inner = clamp(p / rectSize, 0.0, 1.0);
        #endif
        #ifdef GRADIENT
            vec4 fill = mix(fillStart, fillEnd, clamp(dot(inner, gradient), 0.0, 1.0));
        #else
            vec4 fill = fillStart;
        #endif
        #ifdef PICTURE
            fill *= texture(texture0, inner);
        #endif
            return fill;
        }

        vec4 glowUnder(vec4 colour, float fade)
        {
            float glow = glowColour.a * fade * fade * (1.0 - colour.a);
            float alpha = colour.a + glow;
            return alpha > 0.0 ? vec4((colour.rgb * colour.a + glowColour.rgb * glow) / alpha, alpha) : vec4(0.0);
        }

        """;

    /// <summary>
    /// A rounded rectangle: fill (flat or gradient, times the picture), an outline inside the edge, and a glow outside
    /// it, all from one signed distance to the rounded box, anti-aliased over one pixel. The quad reaches past the
    /// rectangle for the glow; it runs on the cells of it near the edge (<c>ShapeCells</c>), <see cref="ShapeFill"/> on the rest.
    /// </summary>
    public const string Shape = ShapeCommon + """
        float roundedBox(vec2 p, vec2 halfSize, float r)
        {
            vec2 q = abs(p) - halfSize + vec2(r);
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        void main()
        {
            vec2 p = fragTexCoord;
            vec4 fill = fillAt(p);
            vec2 centre = p - rectSize * 0.5;
            float d = roundedBox(centre, rectSize * 0.5, radius);
        #ifdef OUTLINE
            float band = smoothstep(-outlineWidth - 0.5, -outlineWidth + 0.5, d);
            vec4 over = vec4(mix(fill.rgb, outlineColour.rgb, outlineColour.a), outlineColour.a + fill.a * (1.0 - outlineColour.a));
            fill = mix(fill, over, band);
        #endif
            float inside = clamp(0.5 - d, 0.0, 1.0);
            vec4 colour = vec4(fill.rgb, fill.a * inside);
        #ifdef GLOW
            float g = roundedBox(centre - glowOffset, rectSize * 0.5, radius);
            colour = glowUnder(colour, 1.0 - clamp(g / glowSize, 0.0, 1.0));
        #endif
            finalColor = colour;
        }
        """;

    /// <summary>
    /// The inside of a <see cref="Shape"/>, away from its edge, outline and glow's edge, where no distance changes the
    /// colour: the plain fill over the glow at full strength, the very colour the full program gives there, for the
    /// price of a fill.
    /// </summary>
    public const string ShapeFill = ShapeCommon + """
        void main()
        {
            vec4 fill = fillAt(fragTexCoord);
        #ifdef GLOW
            fill = glowUnder(fill, 1.0);
        #endif
            finalColor = fill;
        }
        """;

    /// <summary><paramref name="source"/> with each of <paramref name="features"/> defined after its version line.</summary>
    public static string WithFeatures(string source, ReadOnlySpan<string> features)
    {
        int line = source.IndexOf('\n') + 1;
        var defines = new System.Text.StringBuilder();
        foreach (var feature in features) defines.Append("#define ").Append(feature).Append('\n');
        return source.Insert(line, defines.ToString());
    }

    /// <summary>
    /// Text from a signed-distance atlas (distance in the red channel, 0.5 on the outline), in one pass: the fill
    /// edge at <c>threshold</c>, an optional outline further out, and a soft shadow read from the same atlas at an
    /// offset (kept within the glyph cells' empty margin), smoothed over about a pixel. Built in variants with OUTLINE and
    /// SHADOW defined or not.
    /// </summary>
    public const string Text = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float threshold;
        uniform float outlineWidth;
        uniform vec4 outlineColour;
        uniform vec4 shadowColour;
        uniform vec2 shadowOffset;
        out vec4 finalColor;

        void main()
        {
            float d = texture(texture0, fragTexCoord).r;
            float w = length(vec2(dFdx(d), dFdy(d))) * 0.75;
            float fill = smoothstep(threshold - w, threshold + w, d);
            vec4 text = vec4(fragColor.rgb, fragColor.a * fill);
        #ifdef OUTLINE
            float edge = threshold - outlineWidth;
            float outer = smoothstep(edge - w, edge + w, d);
            text = vec4(mix(outlineColour.rgb, fragColor.rgb, fill), mix(outlineColour.a * outer, fragColor.a, fill) * fragColor.a);
        #endif
        #ifdef SHADOW
            {
                float s = texture(texture0, fragTexCoord - shadowOffset).r;
                float soft = w + 0.1;
                float shadow = smoothstep(threshold - 0.05 - soft, threshold - 0.05 + soft, s) * shadowColour.a * fragColor.a;
                float alpha = text.a + shadow * (1.0 - text.a);
                vec3 rgb = alpha > 0.0 ? (text.rgb * text.a + shadowColour.rgb * shadow * (1.0 - text.a)) / alpha : text.rgb;
                text = vec4(rgb, alpha);
            }
        #endif
            finalColor = text;
        }
        """;
}
