// Light is worked out here, once a vertex, because a software renderer pays dearly for every pixel.
// Positions are relative to the camera. Colours arrive as blue, green, red, alpha.
layout(location = 0) in vec3 position;
layout(location = 1) in vec3 normal;
layout(location = 2) in vec2 uv;
layout(location = 3) in vec4 color;
layout(location = 4) in float slot;
layout(location = 5) in mat4 placement;
layout(location = 9) in mat4 palette;

uniform mat4 viewProjection;
uniform vec4 toSun;
uniform vec4 sun;
uniform vec4 skyFill;
uniform vec4 groundFill;
uniform vec4 tint;
uniform vec4 finish; // gloss, pull towards the camera
uniform vec4 hazeRamp; // haze per unit of depth, haze at depth 0

#ifdef FACETED
flat out vec4 shade;
#else
out vec4 shade;
#endif
out float hazeAmount;
#ifdef TEXTURED
out vec2 texel;
#endif
#if defined(TEXTURED) && defined(GLOSSY)
out float sheen;
#endif

void main()
{
    vec3 place = (placement * vec4(position, 1.0)).xyz;
#ifdef PALETTED
    vec4 chosen = slot < 0.5 ? vec4(1.0) : slot < 1.5 ? palette[0] : slot < 2.5 ? palette[1] : slot < 3.5 ? palette[2] : palette[3];
    vec4 paint = (color * chosen).bgra * tint;
#else
    vec4 paint = color.bgra * tint;
#endif

#ifdef LIT
    mat3 axes = mat3(placement);
    vec3 facing = normalize(axes * (normal / vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]))));
#if defined(GLOSSY) || defined(DOUBLESIDED)
    vec3 toEye = normalize(-place);
#endif
#ifdef DOUBLESIDED
    facing *= dot(facing, toEye) < 0.0 ? -1.0 : 1.0;
#endif

    // The sunlight wraps a little round the edge of the shade, which softens coarse meshes.
    float sunlight = max(dot(facing, toSun.xyz) * 0.87 + 0.13, 0.0);
    paint.rgb *= mix(groundFill.rgb, skyFill.rgb, facing.y * 0.5 + 0.5) + sun.rgb * sunlight;

#ifdef GLOSSY
    float highlight = max(dot(facing, normalize(toSun.xyz + toEye)), 0.0);
    highlight *= highlight;
    highlight *= highlight;
    highlight *= highlight;
    float rim = 1.0 - abs(dot(facing, toEye));
    float shine = finish.x * (0.4 * highlight * highlight + 0.25 * rim * rim * rim);
#ifdef TEXTURED
    sheen = shine;
#else
    paint.rgb += shine;
#endif
#endif
#endif

#ifdef TEXTURED
    texel = uv;
#endif

    shade = vec4(paint.rgb * paint.a, paint.a);

    // Sliding along the line of sight changes a decal's depth and not its place on the screen.
    gl_Position = viewProjection * vec4(place * (1.0 - finish.y), 1.0);
    hazeAmount = gl_Position.w * hazeRamp.x + hazeRamp.y;
}
