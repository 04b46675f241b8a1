// All colours are premultiplied by their alpha.
uniform vec4 haze; // colour, and the most that it hides

#ifdef FACETED
flat in vec4 shade;
#else
in vec4 shade;
#endif
in float hazeAmount;
#ifdef TEXTURED
uniform sampler2D picture;
in vec2 texel;
#endif
#if defined(TEXTURED) && defined(GLOSSY)
in float sheen;
#endif

out vec4 pixel;

void main()
{
    vec4 surface = shade;
#ifdef TEXTURED
    // Leaning towards the finer mipmap keeps lettering and stripes crisp.
    vec4 sampled = texture(picture, texel, -0.6);
#ifdef CUTOUT
    if (sampled.a < 0.5)
        discard;
    sampled /= sampled.a;
#endif
    surface *= sampled;
#ifdef GLOSSY
    surface.rgb += sheen * surface.a;
#endif
#endif
    pixel = vec4(mix(surface.rgb, haze.rgb * surface.a, clamp(hazeAmount, 0.0, haze.a)), surface.a);
}
